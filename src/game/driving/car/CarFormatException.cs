/// <summary>A car file that is missing or describes no valid car; the message names the file and says what is wrong.</summary>
public sealed class CarFormatException(string message) : Exception(message);
