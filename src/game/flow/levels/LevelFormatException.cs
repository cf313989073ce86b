/// <summary>A level file that reads as JSON but describes no valid level; the message says what is wrong.</summary>
public sealed class LevelFormatException(string message) : Exception(message);
