using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>One still view as a backdrop picture holds it: any difference in a later frame means drawing the picture again.</summary>
internal readonly record struct BackdropLayer(Renderable View, Sprite? Sprite, Matrix3x2 ToWorld, Platform.Color Color, float Z);
