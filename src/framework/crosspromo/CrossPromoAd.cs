namespace Valdris.CrossPromo;

/// <summary>
/// Common state of the cross-promotion ads: the local creative files, the displayed ad's info, the impression
/// recorded once, and the four events. Until the native presentation takes these ads, showing one counts as
/// displayed at once. Main thread.
/// </summary>
public abstract class CrossPromoAd : IAd
{
    private bool impressionTracked;

    protected CrossPromoAd(CrossPromoService service, AdUnit unit, AdData element, DisplayedAdInfo info)
    {
        Service = service;
        Unit = unit;
        localHostAssetUrl = element.localHostAssetUrl;
        localContentAssetUrl = element.localContentAssetUrl;
        currentlyDisplayedAdInfo = info;
    }

    public event Action<IAd>? Shown;

    public event Action<IAd>? Hidden;

    public event Action<IAd>? ShowFailed;

    public event Action<IAd>? Clicked;

    /// <summary>A new GUID per ad object.</summary>
    public readonly string identifier = Guid.NewGuid().ToString();

    /// <summary>Local path of the HTML host page; empty for units without one.</summary>
    public readonly string localHostAssetUrl;

    /// <summary>Local path of the video.</summary>
    public readonly string localContentAssetUrl;
    public readonly DisplayedAdInfo currentlyDisplayedAdInfo;

    public bool IsDestroyed { get; private set; }

    public AdUnit Unit { get; }

    /// <summary>The click being handled, if any.</summary>
    public Task? CurrentClick { get; private set; }

    protected CrossPromoService Service { get; }

    public void Show()
    {
        if (IsDestroyed)
        {
            Services.Exceptions.Throw(new ObjectDisposedException(GetType().Name, "This ad is disposed and should no longer be used. Request new ad through the service."));
            ShowFailed?.Invoke(this);
            return;
        }

        Impress();
        Shown?.Invoke(this);
    }

    public void Click()
    {
        if (IsDestroyed || CurrentClick is { IsCompleted: false })
        {
            return;
        }

        CurrentClick = ClickAsync();
    }

    public virtual void Hide()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        Hidden?.Invoke(this);
    }

    public void Destroy() => IsDestroyed = true;

    public void Impress()
    {
        if (impressionTracked)
        {
            return;
        }

        impressionTracked = true;
        Service.ExecuteImpression(Unit, currentlyDisplayedAdInfo);
    }

    private async Task ClickAsync()
    {
        try
        {
            await Service.ExecuteClickAsync(Unit, currentlyDisplayedAdInfo);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logging.Log.ErrorFormat("[CP] Exception during click.\n{0}", e);
        }

        Utilities.ThreadUtility.ExecuteOnMainThread(() => Clicked?.Invoke(this));
    }
}
