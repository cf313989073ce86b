using System.Numerics;
using Engine.Physics;

/// <summary>
/// Warms up the physics code a run uses (<see cref="Physics.WarmUp"/>) with a car's part of it: a body on four
/// sprung, braked wheels, driven and pushed sideways every step, as the car's forces are applied.
/// </summary>
public static class CarWarmUp
{
    /// <summary>Runs the warm-up; call while a level loads (it leaves the current scene untouched).</summary>
    public static void Run() => Physics.WarmUp(AddCar);

    private static void AddCar(PhysicsWarmUp scene)
    {
        var car = scene.Body<BoxCollider>(new Vector3(0f, 1.5f, 0f)).gameObject;
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var z in new[] { -0.8f, 0.8f })
            {
                var wheel = scene.Add<WheelCollider>(car, "Wheel", new Vector3(x, -0.2f, z));
                wheel.radius = 0.3f;
                wheel.spring = 8000f;
                wheel.damper = 800f;
                wheel.brakeTorque = 100f;
            }
        }

        var body = car.GetComponent<Rigidbody>()!;
        scene.BeforeStep(() =>
        {
            body.AddForce(new Vector3(0f, 0f, 50f));
            body.AddForceAtPosition(Vector3.UnitX, body.worldCenterOfMass + Vector3.UnitY, ForceMode.Impulse);
        });
    }
}
