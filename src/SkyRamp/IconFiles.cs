using System.Globalization;
using SkyRamp.Content.Art.Icon;
using SkyRamp.Engine.Rendering;

namespace SkyRamp;

/// <summary>
/// The icon's files for the desktop, written by the release (the hidden --write-icons option):
/// skyramp-N.png for every size the icon theme wants, and skyramp.svg.
/// </summary>
public static class IconFiles
{
    public const string Name = "skyramp";

    /// <summary>Writes the files into <paramref name="folder"/> (made if missing); exit code 0, or 2 with the reason on <paramref name="error"/>.</summary>
    public static int Write(string folder, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            Directory.CreateDirectory(folder);
            foreach (int size in GameIcon.Sizes)
            {
                string path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{Name}-{size}.png"));
                File.WriteAllBytes(path, TexturePng.Encode(GameIcon.Render(size)));
                output.WriteLine(path);
            }

            string svg = Path.Combine(folder, Name + ".svg");
            File.WriteAllText(svg, GameIcon.Svg());
            output.WriteLine(svg);
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"skyramp: --write-icons: could not write the icons into '{folder}': {e.Message}");
            return ExitCodes.BadInput;
        }
    }

    /// <summary>The icon in the sizes the window hands to the window system.</summary>
    public static IReadOnlyList<TextureData> ForWindow() => [.. GameIcon.WindowSizes.Select(GameIcon.Render)];

    /// <summary>
    /// Starts painting <see cref="ForWindow"/> on worker threads, a size each: painting takes about
    /// as long as the window takes to open, and the first frame does not need the icon.
    /// </summary>
    public static Task<IReadOnlyList<TextureData>> PaintForWindow()
    {
        Task<TextureData>[] sizes = [.. GameIcon.WindowSizes.Select(size => Task.Run(() => GameIcon.Render(size)))];
        return Task.WhenAll(sizes).ContinueWith(IReadOnlyList<TextureData> (done) => done.Result, TaskScheduler.Default);
    }
}
