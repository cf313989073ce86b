namespace Valdris.Logging;

/// <summary>
/// Stands between a logging call's own arguments and the caller's file and line, which the compiler fills in. Without
/// it a string or number argument could be taken for the file or line, and quietly pick a form with fewer arguments.
/// Never passed by hand.
/// </summary>
public readonly struct EndOfArguments;
