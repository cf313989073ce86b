namespace Valdris.CrossPromo;

/// <summary>A cross-promotion ad handed out for one placement; shown once, then hidden or destroyed. Main thread.
/// </summary>
public interface IAd
{
    event Action<IAd>? Shown;

    event Action<IAd>? Hidden;

    event Action<IAd>? ShowFailed;

    /// <summary>Raised once the click has been handed to a click target.</summary>
    event Action<IAd>? Clicked;

    void Show();

    void Click();

    void Hide();

    void Destroy();

    /// <summary>Records the impression; later calls do nothing.</summary>
    void Impress();
}
