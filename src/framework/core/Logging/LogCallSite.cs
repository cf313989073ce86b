using System.Runtime.CompilerServices;
using Valdris.Logging.Filters;

namespace Valdris.Logging;

/// <summary>
/// What the logger keeps about one call site: its categories, for each output configuration it met the rule that
/// matched them (none when no rule names them), and the last output list that rejected an entry from it. An output
/// configuration's rules and type filter never change, so a decision once found holds while that configuration is
/// loaded. Any thread: the memo and the rejection are replaced, never changed.
/// </summary>
internal sealed class LogCallSite(string[] categories)
{
    // Old output configurations drop out when the memo is full.
    private const int MaxOutputs = 8;

    private (Logger.OutputConfiguration Output, CategoryConfig? Rule)[] memo = [];

    private Rejection? rejection;

    public string[] Categories { get; } = categories;

    /// <summary>Whether every output of <paramref name="outputs"/> was found to reject such an entry from this site.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsRejected(Logger.OutputConfiguration[] outputs, uint priority, Severity severity, bool autogenerate) =>
        rejection is { } r && ReferenceEquals(r.Outputs, outputs) && r.Priority == priority && r.Severity == severity && r.Autogenerate == autogenerate;

    public void RememberRejected(Logger.OutputConfiguration[] outputs, uint priority, Severity severity, bool autogenerate)
    {
        if (!IsRejected(outputs, priority, severity, autogenerate))
        {
            rejection = new Rejection(outputs, priority, severity, autogenerate);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CategoryConfig? RuleFor(Logger.OutputConfiguration output)
    {
        var current = memo;
        if (current.Length > 0 && ReferenceEquals(current[0].Output, output))
        {
            return current[0].Rule;
        }

        return Find(current, output);
    }

    private CategoryConfig? Find((Logger.OutputConfiguration Output, CategoryConfig? Rule)[] current, Logger.OutputConfiguration output)
    {
        for (var i = 0; i < current.Length; i++)
        {
            if (ReferenceEquals(current[i].Output, output))
            {
                return current[i].Rule;
            }
        }

        var rule = Match(output.sortedCategories, Categories);
        memo = current.Length < MaxOutputs ? [.. current, (output, rule)] : [(output, rule)];
        return rule;
    }

    private sealed record Rejection(Logger.OutputConfiguration[] Outputs, uint Priority, Severity Severity, bool Autogenerate);

    /// <summary>The first rule, most specific first, whose category is one of <paramref name="categories"/>.</summary>
    public static CategoryConfig? Match(IReadOnlyList<CategoryConfig> rules, string[] categories)
    {
        for (var r = 0; r < rules.Count; r++)
        {
            var rule = rules[r];
            foreach (var category in categories)
            {
                if (string.Equals(rule.category, category, StringComparison.Ordinal))
                {
                    return rule;
                }
            }
        }

        return null;
    }
}
