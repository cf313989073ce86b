/*
 * Requests the device's advertising identifier twice over a real SQLite settings store and checks
 * that the answers agree, while neither the settings nor the database file keeps them.
 */
using Engine.Storage;
using Platform.Device;

namespace Framework.Tests.Privacy;

/// <summary>The desktop device's advertising identifier, which must never reach the player's data folder.</summary>
public sealed class AdvertisingIdentifierTests
{
    [Fact]
    public void The_identifier_is_answered_but_never_stored_and_an_old_stored_one_is_removed()
    {
        using var host = new FrameworkTestHost("{}");
        Directory.CreateDirectory(host.PersistentPath);
        using var store = new SqliteKeyValueStore(Path.Combine(host.PersistentPath, "settings.db"));
        Prefs.Use(store);
        // Planted before the first request; without it the later check that the key is gone would
        // prove nothing.
        Prefs.SetString("device_advertising_identifier", "6f1c2a7e-0000-4000-8000-00000000cafe");
        AdvertisingIdentifier.TrackingEnabled = true;
        var answers = new List<string>();

        AdvertisingIdentifier.Request((id, _, _) => answers.Add(id));
        AdvertisingIdentifier.Request((id, _, _) => answers.Add(id));
        // The answers come through callbacks while frames are stepped, so the test steps until
        // both are in.
        Assert.True(host.StepUntil(() => answers.Count == 2));

        Assert.True(Guid.TryParse(answers[0], out var id) && id != Guid.Empty);
        Assert.Equal(answers[0], answers[1]);
        Assert.False(Prefs.HasKey("device_advertising_identifier"));
        // Writes out pending values first; otherwise the identifier could be missing from the file
        // only because it had not been written yet.
        store.Flush();
        Assert.DoesNotContain(answers[0], File.ReadAllText(Path.Combine(host.PersistentPath, "settings.db")), StringComparison.Ordinal);
    }
}
