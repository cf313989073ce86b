namespace Valdris.CrossPromo;

/// <summary>What an embedded square does once its click has been handled.</summary>
public enum EmbeddedSquareBehaviourOnClick
{
    DoNothing = 0,
    ShowNextVideo = 1,
    Hide = 2,
}
