/*
 * Tests LocalAdFilter on its own, without a server or a running service. Each case installs some
 * apps on the fake device, sets the running app's identifier and asks whether one promoted game
 * may be shown.
 */
using Engine.Application;
using Platform.Device;
using Valdris.CrossPromo;

namespace Framework.Tests.CrossPromo;

/// <summary>The filter on the device's installed apps: an ad is refused only when its own promoted game is installed.</summary>
public sealed class LocalAdFilterTests
{
    private const string Running = "com.valdris.trailcarver";

    /// <summary>
    /// Ids must match whole and in the same case: "com.valdris.rock" and
    /// "com.valdris.rockhopper.demo" don't block "com.valdris.rockhopper". The running app is
    /// refused even when the case installs nothing.
    /// </summary>
    [Theory]
    [InlineData("", "com.valdris.rockhopper", true)]
    [InlineData("com.valdris.rockhopper", "com.valdris.rockhopper", false)]
    [InlineData("com.valdris.dunepatrol\ncom.valdris.rockhopper", "com.valdris.rockhopper", false)]
    [InlineData("com.valdris.dunepatrol", "com.valdris.rockhopper", true)]
    [InlineData("com.valdris.rock", "com.valdris.rockhopper", true)]
    [InlineData("com.valdris.rockhopper.demo", "com.valdris.rockhopper", true)]
    [InlineData("COM.VALDRIS.ROCKHOPPER", "com.valdris.rockhopper", true)]
    [InlineData("", Running, false)]
    [InlineData("com.valdris.rockhopper", "", true)]
    public void Only_an_ad_for_an_installed_game_is_refused(string installed, string promoted, bool allowed)
    {
        using var framework = new FrameworkTestHost(null);
        var identifier = Application.identifier;
        Application.identifier = Running;
        try
        {
            // Empty entries are dropped, so an empty string installs no app.
            foreach (var app in installed.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                InstalledApps.Install(app);
            }

            // The queues pass the promoted game's store identifier as both ids.
            Assert.Equal(allowed, new LocalAdFilter().CanShowAd(new AdFilterArgs(promoted, promoted, "", "", "Rockhopper")));
        }
        finally
        {
            // The identifier is static, so it is put back even when the assertion fails.
            Application.identifier = identifier;
        }
    }
}
