/*
 * Turns the gallery's argument array into typed settings that GalleryRunner reads to choose
 * between showing a window and benchmarking. Parse walks the array once, and each option that
 * takes a value pulls it through Value, which also moves the loop index. A missing or malformed
 * value raises FormatException, which the runner prints before returning exit code 2.
 */
using System.Globalization;

namespace BrewDash.Platform.Raylib.Gallery;

/// <summary>The gallery's command line; unknown options are left to the caller (the app passes its whole line).</summary>
internal sealed class GalleryArguments
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public string? Screenshot { get; private set; }

    public float ScreenshotAfter { get; private set; } = 1.5f;

    public float? MaxSeconds { get; private set; }

    public bool Bench { get; private set; }

    public float BenchSeconds { get; private set; } = 10f;

    public List<(int Width, int Height)> BenchSizes { get; } = new();

    public static GalleryArguments Parse(string[] args)
    {
        var a = new GalleryArguments();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // Arguments evaluate left to right, so args[i] still names the option when Value
                // advances i to its value.
                case "--window":
                    (a.Width, a.Height) = ParseSize(args[i], Value(args, ref i));
                    break;
                case "--screenshot":
                    a.Screenshot = Value(args, ref i);
                    break;
                case "--screenshot-after":
                    a.ScreenshotAfter = ParseSeconds(args[i], Value(args, ref i), allowZero: true);
                    break;
                case "--max-seconds":
                    a.MaxSeconds = ParseSeconds(args[i], Value(args, ref i), allowZero: false);
                    break;
                case "--bench-gallery":
                    a.Bench = true;
                    break;
                case "--bench-seconds":
                    a.BenchSeconds = ParseSeconds(args[i], Value(args, ref i), allowZero: false);
                    break;
                case "--bench-sizes":
                    // Keep the name before Value moves i, so an error on any size in the list
                    // still blames the option.
                    var option = args[i];
                    foreach (var s in Value(args, ref i).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                        a.BenchSizes.Add(ParseSize(option, s));
                    break;
            }
        }
        // The bench opens its window at BenchSizes[0], so the list must not be empty; a value of
        // just "," also ends up here.
        if (a.BenchSizes.Count == 0)
        {
            a.BenchSizes.Add((540, 960));
            a.BenchSizes.Add((1080, 1920));
        }
        return a;
    }

    internal static (int Width, int Height) ParseSize(string option, string text) => WindowOptions.ParseSize(option, text);

    private static float ParseSeconds(string option, string text, bool allowZero)
    {
        // NaN fails both comparisons, and infinity passes s > 0 but is stopped by IsFinite.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && (s > 0f || (allowZero && s == 0f)) && float.IsFinite(s))
            return s;
        throw new FormatException($"{option} needs a number of seconds{(allowZero ? "" : " above 0")}, not '{text}'.");
    }

    /// <summary>
    /// Leaves i on the consumed value, so the loop's i++ steps past it.
    /// </summary>
    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length) throw new FormatException($"{args[i]} needs a value.");
        return args[++i];
    }
}
