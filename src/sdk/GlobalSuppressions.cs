using System.Diagnostics.CodeAnalysis;

// The attribution SDK calls its listener by these names.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Callback name of the attribution SDK", Scope = "member", Target = "~M:Orlix.Tamsa.AppsFlyerProvider.onConversionDataSuccess(System.String)")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Callback name of the attribution SDK", Scope = "member", Target = "~M:Orlix.Tamsa.AppsFlyerProvider.onConversionDataFail(System.String)")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Callback name of the attribution SDK", Scope = "member", Target = "~M:Orlix.Tamsa.AppsFlyerProvider.onAppOpenAttribution(System.String)")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Callback name of the attribution SDK", Scope = "member", Target = "~M:Orlix.Tamsa.AppsFlyerProvider.onAppOpenAttributionFailure(System.String)")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Callback name of the attribution SDK", Scope = "member", Target = "~M:Orlix.Tamsa.AppsFlyerProvider.onInviteLinkGenerated(System.String)")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Callback name of the attribution SDK", Scope = "member", Target = "~M:Orlix.Tamsa.AppsFlyerProvider.onInviteLinkGeneratedFailure(System.String)")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Callback name of the attribution SDK", Scope = "member", Target = "~M:Orlix.Tamsa.AppsFlyerProvider.onOpenStoreLinkGenerated(System.String)")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Callback name of the attribution SDK", Scope = "member", Target = "~M:Orlix.Tamsa.AppsFlyerProvider.didFinishValidateReceipt(System.String)")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Callback name of the attribution SDK", Scope = "member", Target = "~M:Orlix.Tamsa.AppsFlyerProvider.didFinishValidateReceiptWithError(System.String)")]

// Named like the impression tracker's other settings, which are fields.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~F:Orlix.Tamsa.AdImpressionTracker.revenueFloors")]
