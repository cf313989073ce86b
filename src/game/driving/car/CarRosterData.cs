/// <summary>The roster file: the order in which the free-car timer unlocks locked cars, by car type name.</summary>
internal sealed class CarRosterData
{
    public required List<CarType> carUnlockOrder { get; init; }
}
