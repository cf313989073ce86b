using System.Diagnostics.CodeAnalysis;

// Members whose lower-camel names the localized labels and texts are written against.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~P:Valdris.Localization.Labels.LocalizedLabelController.localeKey")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~E:Valdris.Localization.Text.LocalizedTextSetter.textChanged")]

// A download's ".meta" file stores these names as its keys; the download request and the bundle keep the
// lower-camel names the asset service is written against.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Key of the .meta file", Scope = "member", Target = "~P:Valdris.Assets.Cache.AssetMetadata.fileVersion")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Key of the .meta file", Scope = "member", Target = "~P:Valdris.Assets.Cache.AssetMetadata.mimeType")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Key of the .meta file", Scope = "member", Target = "~P:Valdris.Assets.Cache.AssetMetadata.fileExtension")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~P:Valdris.Assets.Downloads.FileDownloadRequest.fileUrl")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~P:Valdris.Assets.Downloads.FileDownloadRequest.destinationPath")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~P:Valdris.Assets.Downloads.FileDownloadRequest.timeout")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~P:Valdris.Assets.Requests.AssetBundle.name")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~F:Valdris.Assets.AssetsResourceVariant.DownloadRequest")]

// The cross-promotion filter arguments and displayed-ad records keep the lower-camel names the service hands
// them out under.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established names", Scope = "type", Target = "~T:Valdris.CrossPromo.AdFilterArgs")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established names", Scope = "type", Target = "~T:Valdris.CrossPromo.DisplayedAdInfo")]

// The cross-promotion ads' members keep the names the ad interface's users know them by.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established names", Scope = "type", Target = "~T:Valdris.CrossPromo.CrossPromoAd")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established names", Scope = "type", Target = "~T:Valdris.CrossPromo.EmbeddedSquare")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established names", Scope = "type", Target = "~T:Valdris.CrossPromo.BannerController")]
