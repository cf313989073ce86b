using System.Diagnostics.CodeAnalysis;

// The receiver's object name as the native Huawei ads bridge addresses it.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Name used by the native bridge", Scope = "member", Target = "~F:Platform.Ads.Huawei.HuaweiAdsPlugin.gameObjectName")]
