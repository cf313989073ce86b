using System.Diagnostics.CodeAnalysis;

// The receiver's object name as the native Huawei ads bridge addresses it.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Name used by the native bridge", Scope = "member", Target = "~F:Platform.Ads.Huawei.HuaweiAdsPlugin.gameObjectName")]

// The web-view plug-in's listener interface, named (and spelled) as the plug-in names it.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Name fixed by the native web-view plug-in", Scope = "type", Target = "~T:Platform.WebView.WebViewAdEventListner")]
