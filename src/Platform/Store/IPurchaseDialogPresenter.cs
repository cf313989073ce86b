namespace Platform.Store;

/// <summary>Draws the store's purchase dialog for <see cref="SandboxStore"/>: the game supplies one in its own look.</summary>
public interface IPurchaseDialogPresenter
{
    /// <summary>Shows the dialog; <paramref name="answered"/> is called once, true for buy, false for cancel.</summary>
    void Present(PurchaseDialogContent content, Action<bool> answered);
}
