using System.Globalization;

namespace LevelGenerator;

/// <summary>The command line: the data folder, and optionally the one level to write (all when absent).</summary>
public sealed record GeneratorOptions(string Folder, int? Id)
{
    /// <summary>The options, or null when the command line is not understood.</summary>
    public static GeneratorOptions? Parse(string[] args)
    {
        string? folder = null;
        int? only = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--id" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                && id >= 0 && id < Campaign.Levels.Length)
            {
                only = id;
                i++;
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal) || folder != null)
            {
                return null;
            }
            else
            {
                folder = args[i];
            }
        }

        return folder == null ? null : new GeneratorOptions(folder, only);
    }
}
