namespace Orlix.Tamsa;

/// <summary>Device queries of the SDK.</summary>
public static class AndroidUtils
{
    /// <summary>
    /// Whether the device has only Huawei services (no Google services): then Google-backed services such as remote
    /// configuration never start. Always false on the desktop. Process-wide.
    /// </summary>
    public static bool IsHmsOnly { get; internal set; }

    /// <summary>The Huawei AppGallery when the application identifier ends in ".huawei", else Google Play.</summary>
    public static Storefront GetCurrentStorefront()
        => Engine.Application.Application.identifier.EndsWith(".huawei", StringComparison.Ordinal) ? Storefront.HuaweiAppGallery : Storefront.GooglePlayStore;
}
