namespace Orlix.Tamsa;

/// <summary>The conversion reporter of mid-core games, chosen by the local setting "TAMSA_MidCore".</summary>
public sealed class MidCoreConversionReporter : ConversionReporter;
