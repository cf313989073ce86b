/// <summary>A packaged data table that is missing or does not hold what it must; the message names the file and the line.</summary>
public sealed class DataFormatException(string message) : Exception(message);
