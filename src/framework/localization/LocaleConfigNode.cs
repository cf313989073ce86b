namespace Valdris.Localization;

/// <summary>The older name of <see cref="LocalizationConfigNode"/>, kept so that data stored under it still loads.</summary>
public class LocaleConfigNode : LocalizationConfigNode
{
}
