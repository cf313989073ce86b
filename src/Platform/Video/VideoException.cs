namespace Platform.Video;

/// <summary>A video that cannot be decoded: FFmpeg is missing or failed, or the file holds no picture.</summary>
public sealed class VideoException : Exception
{
    public VideoException()
    {
    }

    public VideoException(string message)
        : base(message)
    {
    }

    public VideoException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
