/// <summary>The roster as read from its files: the blueprints in <see cref="CarType"/> order and the unlock order.</summary>
internal sealed record CarBlueprintSet(IReadOnlyList<CarBlueprint> cars, IReadOnlyList<CarType> unlockOrder);
