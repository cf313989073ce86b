/// <summary>A replay file that cannot be played: not a replay, another version's, or damaged; the message says which, in one line.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
