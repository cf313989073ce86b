using Valdris.Logging;
using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.CrossPromo;

/// <summary>
/// Common state of the cross-promotion ads: the displayed ad's info, the four events, the destroyed flag and the
/// click, which goes to the service's click targets (one at a time) and raises <see cref="Clicked"/> on the main
/// thread once they have handled it. Main thread.
/// </summary>
public abstract class CrossPromoAd : IAd
{
    protected const string DisposedMessage = "This ad is disposed and should no longer be used. Request new ad through the service.";

    protected CrossPromoAd(CrossPromoService service, AdUnit unit, DisplayedAdInfo info)
    {
        Service = service;
        Unit = unit;
        currentlyDisplayedAdInfo = info;
    }

    public event Action<IAd>? Shown;

    public event Action<IAd>? Hidden;

    public event Action<IAd>? ShowFailed;

    public event Action<IAd>? Clicked;

    public DisplayedAdInfo currentlyDisplayedAdInfo { get; protected set; }

    public bool IsDestroyed { get; protected set; }

    public AdUnit Unit { get; }

    /// <summary>The click being handled, if any.</summary>
    public Task? CurrentClick { get; private set; }

    protected CrossPromoService Service { get; }

    public abstract void Show();

    public abstract void Hide();

    public virtual void Destroy() => IsDestroyed = true;

    public abstract void Impress();

    /// <summary>Ignored on a destroyed ad and while the previous click is being handled.</summary>
    public void Click()
    {
        if (IsDestroyed || CurrentClick is { IsCompleted: false })
        {
            return;
        }

        CurrentClick = ClickAsync();
    }

    /// <summary>After <see cref="Clicked"/>, on the main thread.</summary>
    protected virtual void OnClickHandled()
    {
    }

    protected void RaiseShown() => Shown?.Invoke(this);

    protected void RaiseHidden() => Hidden?.Invoke(this);

    protected void RaiseShowFailed() => ShowFailed?.Invoke(this);

    protected void DropHiddenSubscribers() => Hidden = null;

    /// <summary>On a destroyed ad: the disposed error through the framework's policy, then <see cref="ShowFailed"/>, so whoever waits for the show hears its end.</summary>
    protected bool RefuseWhenDestroyed()
    {
        if (!IsDestroyed)
        {
            return false;
        }

        Exceptions.Throw(new ObjectDisposedException(GetType().Name, DisposedMessage));
        RaiseShowFailed();
        return true;
    }

    private async Task ClickAsync()
    {
        try
        {
            await Service.ExecuteClickAsync(Unit, currentlyDisplayedAdInfo);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.ErrorFormat("[CP] Exception during click.\n{0}", e);
        }

        ThreadUtility.ExecuteOnMainThread(() =>
        {
            Clicked?.Invoke(this);
            OnClickHandled();
        });
    }
}
