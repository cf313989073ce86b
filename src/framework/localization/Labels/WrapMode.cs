namespace Valdris.Localization.Labels;

/// <summary>Whether a label that must shrink to fit may also be wrapped onto more lines.</summary>
public enum WrapMode
{
    NotAllowed = 0,
    Allowed = 1,
}
