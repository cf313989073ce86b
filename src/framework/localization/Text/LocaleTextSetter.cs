namespace Valdris.Localization.Text;

/// <summary>The older name of <see cref="LocalizedTextSetter"/>, kept so that data stored under it still loads.
/// </summary>
public class LocaleTextSetter : LocalizedTextSetter
{
}
