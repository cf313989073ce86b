using System.Globalization;
using Engine.Storage;

namespace StoreProbe;

/// <summary>The values of one round: every key holds the round number in its own kind.</summary>
public static class ProbeRound
{
    public const int Keys = 40;

    public static void Write(IKeyValueStore store, int round)
    {
        for (var i = 0; i < Keys; i++)
        {
            store.SetInt($"int{i}", round);
            store.SetFloat($"float{i}", round + 0.5f);
            store.SetString($"string{i}", $"round {round.ToString(CultureInfo.InvariantCulture)} ✓");
        }
    }

    /// <summary>The round every key of <paramref name="store"/> agrees on, or null when they disagree or are missing.</summary>
    public static int? Read(IKeyValueStore store)
    {
        var round = store.GetInt("int0", -1);
        for (var i = 0; i < Keys; i++)
        {
            if (store.GetInt($"int{i}", -1) != round
                || store.GetFloat($"float{i}", -1f) != round + 0.5f
                || store.GetString($"string{i}") != $"round {round.ToString(CultureInfo.InvariantCulture)} ✓")
            {
                return null;
            }
        }

        return round < 0 ? null : round;
    }
}
