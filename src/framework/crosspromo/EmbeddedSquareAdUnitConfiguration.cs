namespace Valdris.CrossPromo;

/// <summary>The embedded square's settings: it plays one video after another, so two are fetched ahead.</summary>
public class EmbeddedSquareAdUnitConfiguration : AdUnitConfiguration
{
    public EmbeddedSquareBehaviourOnClick behaviourOnClick = EmbeddedSquareBehaviourOnClick.ShowNextVideo;

    public EmbeddedSquareAdUnitConfiguration()
    {
        adsDownloadedInAdvance = 2;
    }
}
