/*
 * Checks the SDK object in a fresh SdkWorld per test: one reads Instance without calling
 * StartTamsaSDK, the other starts the SDK itself and records which activities ShowWifiSettings
 * starts.
 */
using Orlix.Tamsa;
using Platform.Device;
using Sdk.Tests.Support;

namespace Sdk.Tests.Startup;

/// <summary>The SDK's door to the SDK object itself and to the system's screens.</summary>
public sealed class SystemScreensTests
{
    [Fact]
    public void The_instance_starts_the_sdk_once_on_first_use()
    {
        using var world = new SdkWorld();
        SdkWorld.CreateSdk();

        var first = TamsaSDK.Instance;

        Assert.NotNull(first);
        Assert.Same(first, TamsaSDK.Instance);
        Assert.NotEqual("", TamsaSDK.GetAppId());
    }

    [Fact]
    public void Wifi_settings_open_the_systems_wifi_screen()
    {
        using var world = new SdkWorld();
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        var started = new List<string>();
        CurrentActivity.ActivityStarted += started.Add;
        try
        {
            TamsaSDK.ShowWifiSettings();
        }
        finally
        {
            // Delegates compare by target and method, so this second started.Add removes the
            // handler added above, even when the call throws.
            CurrentActivity.ActivityStarted -= started.Add;
        }

        Assert.Equal(["android.settings.WIFI_SETTINGS"], started);
    }
}
