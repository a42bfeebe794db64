using System.Runtime.InteropServices;

namespace Platform.Engine;

/// <summary>
/// Finds the system's sans font files through fontconfig's library, as <c>fc-match</c> would, with the usual
/// Debian places as a fallback. In the process rather than through <c>fc-match</c>: two programs started
/// and their output read cost the start more, and reading a child's output keeps a thread for it ever after.
/// </summary>
internal static partial class FontLocator
{
    private const string Fontconfig = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    private static readonly string[] KnownRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    private static readonly string[] KnownBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    /// <summary>The regular and the bold sans font files; the bold is the regular where there is no bold.</summary>
    public static (string? Regular, string? Bold) Find()
    {
        var (regular, bold) = AskFontconfig();
        regular = Usable(regular) ?? KnownRegular.FirstOrDefault(File.Exists);
        bold = Usable(bold) ?? KnownBold.FirstOrDefault(File.Exists) ?? regular;
        return (regular, bold);
    }

    private static string? Usable(string? matched) =>
        matched is not null && File.Exists(matched) && IsOutlineFont(matched) ? matched : null;

    private static bool IsOutlineFont(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>What fontconfig names, nulls where it names nothing or is not there.</summary>
    internal static (string? Regular, string? Bold) AskFontconfig()
    {
        try
        {
            var config = FcInitLoadConfigAndFonts();
            if (config == 0)
            {
                return (null, null);
            }

            try
            {
                return (Match(config, "sans-serif"), Match(config, "sans-serif:weight=bold"));
            }
            finally
            {
                FcConfigDestroy(config);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (null, null);
        }
    }

    /// <summary>The file of the font fontconfig picks for <paramref name="name"/> (a pattern as fc-match takes).</summary>
    private static string? Match(nint config, string name)
    {
        var pattern = FcNameParse(name);
        if (pattern == 0)
        {
            return null;
        }

        try
        {
            FcConfigSubstitute(config, pattern, MatchPattern);
            FcDefaultSubstitute(pattern);
            var font = FcFontMatch(config, pattern, out _);
            if (font == 0)
            {
                return null;
            }

            try
            {
                return FcPatternGetString(font, "file", 0, out var file) == ResultMatch ? Marshal.PtrToStringUTF8(file) : null;
            }
            finally
            {
                FcPatternDestroy(font);
            }
        }
        finally
        {
            FcPatternDestroy(pattern);
        }
    }

    [LibraryImport(Fontconfig)]
    private static partial nint FcInitLoadConfigAndFonts();

    [LibraryImport(Fontconfig)]
    private static partial void FcConfigDestroy(nint config);

    [LibraryImport(Fontconfig, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint FcNameParse(string name);

    [LibraryImport(Fontconfig)]
    private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);

    [LibraryImport(Fontconfig)]
    private static partial void FcDefaultSubstitute(nint pattern);

    [LibraryImport(Fontconfig)]
    private static partial nint FcFontMatch(nint config, nint pattern, out int result);

    [LibraryImport(Fontconfig, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(nint pattern, string name, int index, out nint value);

    [LibraryImport(Fontconfig)]
    private static partial void FcPatternDestroy(nint pattern);
}
