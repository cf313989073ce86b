using System.Diagnostics.CodeAnalysis;

// Members whose lower-camel names the localized labels and texts are written against.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~P:Valdris.Localization.Labels.LocalizedLabelController.localeKey")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Established name", Scope = "member", Target = "~E:Valdris.Localization.Text.LocalizedTextSetter.textChanged")]
