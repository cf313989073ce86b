using Engine.Core;
using Engine.Rendering;
using Platform.Video;
using Valdris.Logging;
using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.CrossPromo;

/// <summary>
/// A video tile for a promoted game that the game places in its own screens: the engine's video player plays the
/// creative without sound into the game's texture, then, on its own, the placement's next video. Each video shown
/// is an impression. Lives across many videos until hidden. Main thread.
/// </summary>
public sealed class EmbeddedSquare : CrossPromoAd
{
    private Action<EmbeddedSquare>? hideElementDisplayingAd;

    public EmbeddedSquare(CrossPromoService service, AdData element, DisplayedAdInfo info)
        : base(service, AdUnit.EmbeddedSquare, info)
    {
        assetUrl = element.localContentAssetUrl;
    }

    /// <summary>Local path of the video playing.</summary>
    public string assetUrl { get; private set; }

    public bool isVideo => true;

    /// <summary>Every video shown executes its impression; off, the game calls <see cref="Impress"/>.</summary>
    public bool AutoExecuteImpression { get; set; } = true;

    /// <summary>At the end of a video the next one of the placement plays.</summary>
    public bool AutoDisplayNextCreation { get; set; } = true;

    /// <summary>Without <see cref="AutoDisplayNextCreation"/>: the video loops (on) or the square hides at its end (off).</summary>
    public bool LoopCreationInManualMode { get; set; } = true;

    public VideoPlayer? videoPlayer { get; private set; }

    public GameObject? hostObject { get; private set; }

    public Texture2D? renderTexture { get; private set; }

    public Task? currentClickTask => CurrentClick;

    /// <summary>Not for a square: it needs a texture and a host, see <see cref="Show(Texture2D, GameObject, Action{EmbeddedSquare})"/>.</summary>
    public override void Show() =>
        Exceptions.Throw(new NotSupportedException("An embedded square is shown with Show(targetTexture, host, hideElementDisplayingAdHandler)."));

    /// <param name="targetTexture">the texture the video plays into</param>
    /// <param name="host">the scene object that carries the video player</param>
    /// <param name="hideElementDisplayingAdHandler">called with the square when it hides</param>
    public void Show(Texture2D targetTexture, GameObject host, Action<EmbeddedSquare> hideElementDisplayingAdHandler)
    {
        if (RefuseWhenDestroyed())
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(hideElementDisplayingAdHandler);
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(targetTexture);
        hideElementDisplayingAd = hideElementDisplayingAdHandler;
        hostObject = host;
        renderTexture = targetTexture;
        if (ThreadUtility.IsMainThread)
        {
            Display();
        }
        else
        {
            ThreadUtility.ExecuteOnMainThread(Display);
        }
    }

    /// <summary>The placement's next video, or hiding when there is none.</summary>
    public void Next()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (Service.GetAd(AdUnit.EmbeddedSquare, currentlyDisplayedAdInfo.placementIdentifier) is EmbeddedSquare next)
        {
            assetUrl = next.assetUrl;
            currentlyDisplayedAdInfo = next.currentlyDisplayedAdInfo;
            Display();
        }
        else
        {
            Hide();
        }
    }

    /// <summary>Executes the impression when the square does not do it itself.</summary>
    public override void Impress()
    {
        if (!AutoExecuteImpression)
        {
            Service.ExecuteImpression(Unit, currentlyDisplayedAdInfo);
        }
    }

    public override void Hide()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        if (videoPlayer != null)
        {
            videoPlayer.loopPointReached -= OnVideoEnded;
            videoPlayer.errorReceived -= OnVideoError;
            videoPlayer.Stop();
            GameObject.Destroy(videoPlayer);
            videoPlayer = null;
        }

        hideElementDisplayingAd?.Invoke(this);
        hostObject = null;
        renderTexture = null;
        RaiseHidden();
        DropHiddenSubscribers();
        hideElementDisplayingAd = null;
    }

    public override void Destroy() => Hide();

    protected override void OnClickHandled()
    {
        var behaviour = (Service.GetAdUnitConfiguration(AdUnit.EmbeddedSquare) as EmbeddedSquareAdUnitConfiguration)?.behaviourOnClick
                        ?? EmbeddedSquareBehaviourOnClick.ShowNextVideo;
        switch (behaviour)
        {
            case EmbeddedSquareBehaviourOnClick.DoNothing:
                break;
            case EmbeddedSquareBehaviourOnClick.Hide:
                Hide();
                break;
            default:
                Next();
                break;
        }
    }

    private void Display()
    {
        if (IsDestroyed || hostObject is not { IsAlive: true } host)
        {
            return;
        }

        videoPlayer = host.GetComponent<VideoPlayer>() ?? host.AddComponent<VideoPlayer>();
        videoPlayer.url = assetUrl;
        videoPlayer.targetTexture = renderTexture;
        videoPlayer.isLooping = !AutoDisplayNextCreation && LoopCreationInManualMode;
        videoPlayer.loopPointReached -= OnVideoEnded;
        videoPlayer.loopPointReached += OnVideoEnded;
        videoPlayer.errorReceived -= OnVideoError;
        videoPlayer.errorReceived += OnVideoError;
        videoPlayer.Play();
        RaiseShown();
        Log.Info("[CP] Show embedded square with promoted app id " + currentlyDisplayedAdInfo.promotedAppId + ".");
        if (AutoExecuteImpression)
        {
            Service.ExecuteImpression(Unit, currentlyDisplayedAdInfo);
        }
    }

    private void OnVideoEnded(VideoPlayer player)
    {
        player.loopPointReached -= OnVideoEnded;
        if (AutoDisplayNextCreation)
        {
            Next();
        }
        else if (!LoopCreationInManualMode)
        {
            Hide();
        }
    }

    // A video that cannot play (no decoder on the machine, a broken file) leaves nothing to show.
    private void OnVideoError(VideoPlayer player, string error)
    {
        Log.Warning("[CP] Cannot play the embedded square's video: " + error);
        Hide();
    }
}
