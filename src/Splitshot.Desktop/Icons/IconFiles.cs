using Splitshot.Content;

namespace Splitshot.Desktop;

/// <summary>The program's icon in the files each system wants: a PNG per size, a Windows .ico and a macOS .icns.</summary>
internal static class IconFiles
{
    public const string BaseName = "splitshot";
    public static readonly int[] PngSides = [16, 24, 32, 48, 64, 128, 256, 512];
    public static readonly int[] IcoSides = [16, 24, 32, 48, 64, 128, 256];
    public static readonly int[] IcnsSides = [16, 32, 64, 128, 256, 512];

    public static string PngName(int side) => $"{BaseName}-{side}.png";

    /// <summary>Writes every file into the folder, making it when missing; returns the paths written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = PngSides.Union(IcoSides).Union(IcnsSides).ToDictionary(side => side, Encode);
        var written = new List<string>();
        foreach (int side in PngSides) written.Add(Save(folder, PngName(side), png[side]));
        written.Add(Save(folder, BaseName + ".ico", IcoWriter.Write([.. IcoSides.Select(s => (s, png[s]))])));
        written.Add(Save(folder, BaseName + ".icns", IcnsWriter.Write([.. IcnsSides.Select(s => (s, png[s]))])));
        return written;
    }

    private static byte[] Encode(int side)
    {
        using var picture = GameContent.RenderAppIcon(side);
        return PngWriter.Encode(side, side, picture.Rgba.ToArray(), premultiplied: false);
    }

    private static string Save(string folder, string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
