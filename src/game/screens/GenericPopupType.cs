/// <summary>What the generic popup reports; each has its title and text key in the popup's maps.</summary>
public enum GenericPopupType
{
    RestoreFailed = 0,
    RestoreSucceeded = 1,
    PurchaseFailed = 2,
    PurchaseSucceeded = 3,
}
