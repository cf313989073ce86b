using Engine.Application;
using Engine.Core;
using Platform.Device;

namespace Orlix.Tamsa;

/// <summary>Device queries of the SDK.</summary>
public static class AndroidUtils
{
    private static bool forced;

    /// <summary>
    /// Whether the device has only Huawei services (no Google services): then Google-backed services such as remote
    /// configuration and analytics never start. The device's answer or the local setting "FORCE_HMS" ("true" in any
    /// case); worked out once the SDK has read its settings, then kept for the process. Setting it true forces it
    /// on; false stops forcing.
    /// </summary>
    public static bool IsHmsOnly
    {
        get
        {
            if (forced)
            {
                return true;
            }

            var kept = ProcessState<Answer>.Current;
            if (kept.value is { } value)
            {
                return value;
            }

            var answer = DeviceUtility.IsHmsOnly() || TamsaSDK.GetLocalParameter("FORCE_HMS").Equals("true", StringComparison.OrdinalIgnoreCase);
            if (TamsaSDK.HasSettings)
            {
                kept.value = answer;
            }

            return answer;
        }

        internal set => forced = value;
    }

    /// <summary>The Huawei AppGallery when the application identifier ends in ".huawei", else Google Play.</summary>
    public static Storefront GetCurrentStorefront()
        => Application.identifier.EndsWith(".huawei", StringComparison.Ordinal) ? Storefront.HuaweiAppGallery : Storefront.GooglePlayStore;

    private sealed class Answer
    {
        public bool? value;
    }
}
