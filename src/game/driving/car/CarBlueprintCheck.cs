/// <summary>The rules a car file's values must keep for the car to be built and driven.</summary>
internal static class CarBlueprintCheck
{
    /// <exception cref="CarFormatException">A value is out of its range; the message names <paramref name="file"/> and the value.</exception>
    public static void Check(CarBlueprint car, string file)
    {
        (string name, float value)[] positive =
        [
            ("length", car.length), ("width", car.width), ("bodyHeight", car.bodyHeight), ("clearance", car.clearance),
            ("cabinLength", car.cabinLength), ("cabinHeight", car.cabinHeight), ("wheelRadius", car.wheelRadius),
            ("wheelWidth", car.wheelWidth), ("halfTrack", car.halfTrack), ("suspensionTravel", car.suspensionTravel),
            ("mass", car.mass), ("turnDegree", car.turnDegree), ("turnSpeed", car.turnSpeed),
            ("wheelParticleRelativeMaxVelocity", car.wheelParticleRelativeMaxVelocity),
        ];
        foreach (var (name, value) in positive)
        {
            // The negated test also catches NaN, which `value <= 0f` would let through because
            // comparisons with NaN are false.
            if (!(value > 0f))
            {
                throw Bad(file, $"{name} must be above 0, not {value}");
            }
        }

        (string name, float value)[] notNegative =
        [
            ("boostPower", car.boostPower), ("boostAutoPower", car.boostAutoPower), ("groundPullForce", car.groundPullForce),
            ("wheelParticleScaleMultiplier", car.wheelParticleScaleMultiplier),
        ];
        // Zero is legal for these: with boostPower 0, for example, CarBlueprints.TopSpeed clamps
        // to 0 instead of going negative.
        foreach (var (name, value) in notNegative)
        {
            if (!(value >= 0f))
            {
                throw Bad(file, $"{name} must not be negative, not {value}");
            }
        }

        // Only the upper end needs a test, since the first loop has already rejected 0, negatives
        // and NaN; 1 itself passes.
        if (car.turnSpeed > 1f)
        {
            throw Bad(file, $"turnSpeed is a blend factor from 0 to 1, not {car.turnSpeed}");
        }

        // Must come before the steering test, whose range of 1 to axles.Length would be empty
        // here, and CarModel reads axles[0] for some styles.
        if (car.axles.Length == 0)
        {
            throw Bad(file, "axles must list at least one axle");
        }

        // With two axles, 1 and 2 pass while 0 and 3 are rejected.
        if (car.steeringAxles < 1 || car.steeringAxles > car.axles.Length)
        {
            throw Bad(file, $"steeringAxles must be from 1 to the {car.axles.Length} axles, not {car.steeringAxles}");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so each caller's own throw ends its branch
    /// visibly.
    /// </summary>
    private static CarFormatException Bad(string file, string what) => new($"Car file {CarBlueprints.Folder}/{file} is malformed: {what}");
}
