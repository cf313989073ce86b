namespace Valdris.CrossPromo;

/// <summary>What the ad filter decides on; the queues fill the two ids and the name.</summary>
public sealed record AdFilterArgs(string bundleId, string numericId, string advertisingIdentifier, string idfv, string name);
