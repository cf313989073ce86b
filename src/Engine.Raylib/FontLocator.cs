using System.Diagnostics;
using System.ComponentModel;

namespace Engine.Raylib;

/// <summary>
/// Finds the system's TrueType files for the UI's regular and bold type: asks fontconfig first, then looks for the
/// usual files (DejaVu Sans, Noto Sans) under the system font folders. Null when neither finds one; the caller
/// then draws with raylib's built-in font. For each script the UI's font does not cover, it finds another file
/// that does, checked in the file's own character map.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] Folders = ["/usr/share/fonts", "/usr/local/share/fonts"];

    public static string? Find(bool bold)
        => Ask(bold ? "DejaVu Sans:bold" : "DejaVu Sans")
            ?? Scan(bold ? ["DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf"] : ["DejaVuSans.ttf", "NotoSans-Regular.ttf"]);

    /// <summary>
    /// The scripts <paramref name="primary"/> lacks, each with a file of the requested weight that has them (the
    /// other weight when only that one does); a script no font covers is logged as a warning and left out.
    /// </summary>
    public static List<(ScriptFont Script, string File)> FindScriptFonts(string primary, bool bold)
    {
        var found = new List<(ScriptFont, string)>();
        var own = TrueTypeCmap.Read(primary);
        foreach (var script in ScriptFont.All)
        {
            if (script.IsCoveredBy(own))
            {
                continue;
            }

            var style = bold ? ":bold" : "";
            var candidates = script.Families.Select(f => Ask(f + style))
                .Append(Ask(":lang=" + script.Language + style))
                .Append(Scan(bold ? script.BoldFiles : script.RegularFiles))
                .Append(Scan(bold ? script.RegularFiles : script.BoldFiles));
            var file = candidates.FirstOrDefault(f => f != null && script.IsCoveredBy(TrueTypeCmap.Read(f)));
            if (file == null)
            {
                Diagnostics.Debug.LogWarning($"UI: no font covers {script.Name} (U+{script.Check.First:X4}-U+{script.Check.Last:X4}); its letters show as boxes");
                continue;
            }

            Diagnostics.Debug.Log($"UI: {script.Name} is drawn with '{file}'");
            found.Add((script, file));
        }

        return found;
    }

    // fontconfig's best match for a pattern, when it is a TrueType file raylib can read.
    private static string? Ask(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000) || process.ExitCode != 0)
            {
                return null;
            }

            return IsTrueType(file) ? file : null;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            // No fontconfig on this machine.
            return null;
        }
    }

    private static string? Scan(string[] names)
    {
        foreach (var folder in Folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var name in names)
            {
                try
                {
                    var hit = Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
                    if (hit != null)
                    {
                        return hit;
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // An unreadable folder: try the next.
                }
            }
        }

        return null;
    }

    private static bool IsTrueType(string file) => file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file);
}
