/// <summary>One entry of the generic popup's title or text map: the localization key shown for a popup type.</summary>
public sealed record GenericPopupTextMap(GenericPopupType genericPopupType, string key);
