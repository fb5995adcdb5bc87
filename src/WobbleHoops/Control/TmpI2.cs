namespace WobbleHoops.Control; public sealed class Input2P : WobbleHoops.Platform.Controller { }
