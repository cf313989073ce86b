using System.Globalization;
using Engine.Storage;

namespace Orlix.Tamsa;

/// <summary>
/// Computes conversion values for the operating system's ad-network attribution, which does nothing on this
/// platform; what lasts is the first start date, kept when the local setting "TAMSA_USE_AF_SKADNETWORK" is TRUE.
/// </summary>
public class ConversionReporter
{
    public const string FirstStartDateKey = "TAMSA_FIRST_START_DATE";

    /// <summary>The reporter made at the SDK's start; null before.</summary>
    public static ConversionReporter? Instance { get; private set; }

    internal static void Create(bool midCore, bool useSkAdNetwork, DateTime now)
    {
        Instance = midCore ? new MidCoreConversionReporter() : new ConversionReporter();
        if (useSkAdNetwork && !Prefs.HasKey(FirstStartDateKey))
        {
            Prefs.SetString(FirstStartDateKey, now.ToString("O", CultureInfo.InvariantCulture));
        }
    }
}
