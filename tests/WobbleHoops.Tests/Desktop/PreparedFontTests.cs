using WobbleHoops.Desktop.Rendering;

namespace WobbleHoops.Tests.Desktop;

/// <summary>
/// The faces' distance-field atlases shipped beside their TTFs (read at start-up instead of prepared): they must be
/// what preparing the faces gives today, and a file that is missing, out of date or damaged must never be used.
/// </summary>
public class PreparedFontTests
{
    /// <summary>Set to 1 to write the shipped atlases anew into assets/fonts when they are out of date.</summary>
    private const string RewriteVariable = "WOBBLE_PREPARE_FONTS";

    [Theory]
    [InlineData(GameFaces.Display)]
    [InlineData(GameFaces.Label)]
    public void The_shipped_atlas_is_what_preparing_the_face_gives(string face)
    {
        string fonts = RepositoryFonts();
        SdfFont fresh = GameFaces.Prepare(fonts, face);
        SdfFont? shipped = GameFaces.ReadPrepared(fonts, face);
        string problem = shipped == null ? "missing, of another face or settings, or damaged" : Difference(fresh, shipped) ?? "";
        if (problem.Length > 0 && Environment.GetEnvironmentVariable(RewriteVariable) == "1")
        {
            GameFaces.WritePrepared(fonts, face);
            shipped = GameFaces.ReadPrepared(fonts, face);
            problem = shipped == null ? "still unreadable after writing it" : Difference(fresh, shipped) ?? "";
        }
        Assert.True(problem.Length == 0,
            $"assets/fonts/{Path.ChangeExtension(face, ".sdf")}: {problem}; write it anew with {RewriteVariable}=1 dotnet test --filter PreparedFontTests");
    }

    public static TheoryData<string> Spoilt => new() { "missing", "another face's", "cut short", "scrambled" };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_spoilt_atlas_file_is_ignored_and_the_face_is_prepared_from_its_ttf(string spoilt)
    {
        string fonts = RepositoryFonts();
        string dir = Directory.CreateTempSubdirectory("wobble-fonts-").FullName;
        try
        {
            File.Copy(Path.Combine(fonts, GameFaces.Display), Path.Combine(dir, GameFaces.Display));
            string file = SdfFontFile.PathFor(Path.Combine(dir, GameFaces.Display));
            byte[] good = File.ReadAllBytes(SdfFontFile.PathFor(Path.Combine(fonts, GameFaces.Display)));
            switch (spoilt)
            {
                case "another face's":
                    File.Copy(SdfFontFile.PathFor(Path.Combine(fonts, GameFaces.Label)), file);
                    break;
                case "cut short":
                    File.WriteAllBytes(file, good[..(good.Length / 2)]);
                    break;
                case "scrambled":
                    byte[] bad = (byte[])good.Clone();
                    for (int i = bad.Length - 4000; i < bad.Length; i++)
                        bad[i] ^= 0x5A;
                    File.WriteAllBytes(file, bad);
                    break;
            }

            Assert.Null(GameFaces.ReadPrepared(dir, GameFaces.Display));
            SdfFont loaded = GameFaces.Load(dir, GameFaces.Display);
            Assert.Null(Difference(GameFaces.Prepare(dir, GameFaces.Display), loaded));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>What differs between two faces (null: nothing): the glyphs' cells and metrics, the atlas's pixels.</summary>
    private static string? Difference(SdfFont expected, SdfFont actual)
    {
        if (expected.AtlasPixelsHigh != actual.AtlasPixelsHigh)
            return $"atlas {actual.AtlasPixelsHigh} pixels high, not {expected.AtlasPixelsHigh}";
        if (expected.CapTop != actual.CapTop || expected.Baseline != actual.Baseline)
            return "cap height or baseline differ";
        ReadOnlySpan<SdfGlyph> e = expected.Glyphs, a = actual.Glyphs;
        for (int i = 0; i < e.Length; i++)
        {
            if (e[i] != a[i])
                return $"glyph {i} is {a[i]}, not {e[i]}";
        }
        // The same field, rounded alike: a byte apart at most where a distance falls on a rounding edge.
        ReadOnlySpan<byte> ep = expected.AtlasPixels, ap = actual.AtlasPixels;
        for (int i = 0; i < ep.Length; i++)
        {
            if (Math.Abs(ep[i] - ap[i]) > 1)
                return $"atlas pixel {i % expected.AtlasPixelsWide},{i / expected.AtlasPixelsWide} is {ap[i]}, not {ep[i]}";
        }
        return null;
    }

    private static string RepositoryFonts()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "WobbleHoops.sln")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "assets", "fonts");
    }
}
