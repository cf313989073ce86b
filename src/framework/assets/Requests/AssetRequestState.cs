/*
 * Phase of a request; CancelDownload in AssetRequest acts only during Downloading.
 */
namespace Valdris.Assets.Requests;

public enum AssetRequestState
{
    Idle = 0,
    Downloading = 1,
    Loading = 2,
}
