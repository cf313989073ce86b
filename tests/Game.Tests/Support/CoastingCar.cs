using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace GameTests.Support;

/// <summary>
/// A real car with no wheels and no level, coasting straight on without gravity, for code that only reads how fast
/// the car goes (<see cref="Car.GetRelativeVelocity"/>).
/// </summary>
public static class CoastingCar
{
    private const float ReferenceSpeed = 20f;

    /// <summary>Places a car moving at <paramref name="relativeSpeed"/> of its full-strength speed (below 0 counts as standing still).</summary>
    public static Car Place(float relativeSpeed)
    {
        var obj = Runtime.Current.Construct(() =>
        {
            var car = new GameObject("Car");
            var body = car.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.velocity = new Vector3(0f, 0f, MathF.Max(relativeSpeed, 0f) * ReferenceSpeed);
            car.AddComponent<Car>().so = new SOCarDefinition { wheelParticleRelativeMaxVelocity = ReferenceSpeed };
            return car;
        });
        return obj.GetComponent<Car>()!;
    }
}
