namespace Platform.Store;

/// <summary>
/// Where a purchase stands: paid in the dialog and not yet reported granted by the application (delivered again at
/// the next start), or completed.
/// </summary>
public enum PurchaseRecordState
{
    Pending,
    Completed,
}
