/*
 * Builds car bodies and wheels by appending coloured primitives to a single mesh. Body turns
 * clearance and body height into the bottom and top heights, hands them with the mesh to one of
 * three builders chosen by style, then adds lamps and recalculates the bounds last. The builders
 * return nothing: they append to the mesh they are given, mostly through the small Box, Sphere,
 * Cabin and RollBar helpers. Factors of blueprint values scale with the car, while bare numbers
 * are metres that stay the same whatever its size. Many parts are offset by a centimetre or so to
 * keep faces from coinciding.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>
/// The procedural look of the cars: one vertex-coloured mesh per body, built from boxes, cylinders and squashed
/// spheres after the car's <see cref="CarStyle"/> and proportions, and the wheel mesh. Meshes are in the car's own
/// axes with the origin on the ground under its middle (wheels: centred, axle along x).
/// </summary>
internal static class CarModel
{
    /// <summary>
    /// These colours are the same for the whole roster; only paint and trim come from the
    /// blueprint.
    /// </summary>
    private static readonly Color Glass = new(0.16f, 0.22f, 0.3f);
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Steel = new(0.55f, 0.56f, 0.58f);
    private static readonly Color Dark = new(0.14f, 0.14f, 0.15f);
    private static readonly Color Lamp = new(1f, 0.95f, 0.7f);
    private static readonly Color TailLamp = new(0.85f, 0.1f, 0.08f);

    /// <summary>The body of <paramref name="car"/>, wheels left out.</summary>
    public static Mesh Body(CarBlueprint car)
    {
        var mesh = new Mesh { name = car.type + " body" };
        // The origin is on the ground, so clearance is directly the height of the underside:
        // clearance 0.5 and bodyHeight 0.8 give a body from y 0.5 to 1.3.
        var bottom = car.clearance;
        var top = bottom + car.bodyHeight;
        var halfLength = car.length * 0.5f;
        var halfWidth = car.width * 0.5f;
        switch (car.style)
        {
            case CarStyle.Beetle:
                Beetle(mesh, car, bottom, top);
                break;
            case CarStyle.Nomad:
            case CarStyle.Buggy:
                Frame(mesh, car, bottom, top);
                break;
            // A style without a case here goes to Boxy, and without one there either it ends up
            // with the wide cabin of Boxy's default branch.
            default:
                Boxy(mesh, car, bottom, top);
                break;
        }

        // Lamps front and back on the flat-ended bodies; the beetle wears its lamps on its wings.
        if (car.style != CarStyle.Beetle)
        {
            var frame = car.style is CarStyle.Nomad or CarStyle.Buggy;
            // Frame cars have a tub of 0.7 × width and 0.9 × length, hence the halves 0.35 and
            // 0.45; these factors must change together with the tub box in Frame. The 0.01 on
            // lampZ leaves a 0.04 deep lamp sunk 0.01 into the end face and standing 0.03 out of
            // it.
            var lampX = frame ? (car.width * 0.35f) - 0.15f : halfWidth - 0.22f;
            var lampZ = (frame ? car.length * 0.45f : halfLength) + 0.01f;
            foreach (var side in new[] { -1f, 1f })
            {
                Box(mesh, new Vector3(side * lampX, top - 0.15f, lampZ), new Vector3(0.28f, 0.14f, 0.04f), Lamp);
                Box(mesh, new Vector3(side * lampX, top - 0.15f, -lampZ), new Vector3(0.24f, 0.12f, 0.04f), TailLamp);
            }
        }

        // Has to follow the lamps, so that the bounds are worked out from the finished mesh.
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A tyre with its hub, centred on the origin with the axle along x.</summary>
    public static Mesh Wheel(CarBlueprint car)
    {
        var mesh = new Mesh { name = car.type + " wheel" };
        // The cylinder's axis is y; a quarter turn about z lays it along x, the axle.
        var onAxle = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        mesh.Append(MeshPrimitives.CreateCylinder(car.wheelRadius, car.wheelWidth, 20), onAxle, Tyre);
        // The hub is slightly wider than the tyre and the spoke wider still, so each shows on the
        // face of the one before. With wheelWidth 0.3 the half-widths are 0.15, 0.156 and 0.162.
        mesh.Append(MeshPrimitives.CreateCylinder(car.wheelRadius * 0.55f, car.wheelWidth * 1.04f, 12), onAxle, car.style is CarStyle.Monster ? car.trim : Steel);

        // A spoke, so the wheel is seen to turn.
        Box(mesh, Vector3.Zero, new Vector3(car.wheelWidth * 1.08f, car.wheelRadius * 0.9f, car.wheelRadius * 0.16f), Dark);
        return mesh;
    }

    /// <summary>
    /// Draws the flat-sided bodies: a lower box with sill and bumpers common to them all, then the
    /// parts of the style. The cabin stands directly on the lower body, so its bottom equals top.
    /// </summary>
    private static void Boxy(Mesh mesh, CarBlueprint car, float bottom, float top)
    {
        var halfLength = car.length * 0.5f;
        var halfWidth = car.width * 0.5f;
        var cabinBottom = top;
        var cabinTop = top + car.cabinHeight;
        var cabinCenter = new Vector3(0f, (cabinBottom + cabinTop) * 0.5f, car.cabinOffset);
        var cabinSize = new Vector3(car.width * 0.9f, car.cabinHeight, car.cabinLength);

        // Lower body, with a darker sill and bumpers.
        Box(mesh, new Vector3(0f, (bottom + top) * 0.5f, 0f), new Vector3(car.width, car.bodyHeight, car.length), car.paint);
        // Being 0.02 wider than the body, the sill stands 0.01 out on each side and is not hidden
        // inside it.
        Box(mesh, new Vector3(0f, bottom + 0.06f, 0f), new Vector3(car.width + 0.02f, 0.12f, car.length * 0.96f), Dark);
        // Each bumper starts at the end face and reaches 0.12 past it, so the mesh is longer than
        // car.length.
        Box(mesh, new Vector3(0f, bottom + 0.12f, halfLength + 0.06f), new Vector3(car.width * 0.96f, 0.16f, 0.12f), car.trim);
        Box(mesh, new Vector3(0f, bottom + 0.12f, -halfLength - 0.06f), new Vector3(car.width * 0.96f, 0.16f, 0.12f), car.trim);

        switch (car.style)
        {
            case CarStyle.Jeep:
                // Open tub: seats, windscreen frame, roll bar, spare wheel.
                Box(mesh, cabinCenter with { Y = cabinBottom + 0.2f }, new Vector3(car.width * 0.7f, 0.4f, car.cabinLength * 0.8f), Dark);
                Box(mesh, new Vector3(0f, cabinBottom + 0.3f, car.cabinOffset + (car.cabinLength * 0.5f)), new Vector3(car.width * 0.9f, 0.6f, 0.06f), Glass);
                RollBar(mesh, car.width * 0.88f, cabinBottom, cabinTop, car.cabinOffset - (car.cabinLength * 0.35f), car.trim);
                // Turning about x points the cylinder's axis along z, so the spare hangs flat
                // against the tail. The rotation is the left factor and thus applies before the
                // translation. Half the tyre's thickness is 0.4 × wheelWidth, so the 0.45 offset
                // leaves a narrow gap to the body.
                mesh.Append(MeshPrimitives.CreateCylinder(car.wheelRadius * 0.9f, car.wheelWidth * 0.8f, 16),
                    Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, (bottom + top) * 0.5f + 0.1f, -halfLength - (car.wheelWidth * 0.45f)), Tyre);
                break;
            case CarStyle.Ranger:
            case CarStyle.Pickup:
            case CarStyle.Monster:
                Cabin(mesh, cabinCenter, cabinSize, car.paint, car.trim);

                // The open bed behind the cab: its floor dark, its rails in the body colour.
                var bedStart = car.cabinOffset - (car.cabinLength * 0.5f);
                // The bed runs from the cab's rear wall to 0.1 short of the tail, where the
                // tailgate takes over. Length 5, cabinLength 1.6 and cabinOffset 0.3 give bedStart
                // -0.5, bedLength 1.9 and bedCenter -1.45, so it ends at -2.4. The length is
                // positive only while the cab ends more than 0.1 ahead of the tail.
                var bedLength = bedStart + halfLength - 0.1f;
                var bedCenter = bedStart - (bedLength * 0.5f);
                Box(mesh, new Vector3(0f, top + 0.01f, bedCenter), new Vector3(car.width * 0.86f, 0.02f, bedLength), Dark);
                foreach (var side in new[] { -1f, 1f })
                {
                    Box(mesh, new Vector3(side * (halfWidth - 0.06f), top + 0.15f, bedCenter), new Vector3(0.12f, 0.3f, bedLength), car.paint);
                }

                // The tailgate covers the last 0.12 of the body and so overlaps the bed by 0.02,
                // leaving no slit.
                Box(mesh, new Vector3(0f, top + 0.15f, -halfLength + 0.06f), new Vector3(car.width, 0.3f, 0.12f), car.paint);
                if (car.style == CarStyle.Monster)
                {
                    // Flames down the sides and a chassis showing under the raised body.
                    foreach (var side in new[] { -1f, 1f })
                    {
                        Box(mesh, new Vector3(side * (halfWidth + 0.01f), (bottom + top) * 0.5f, halfLength * 0.35f), new Vector3(0.02f, car.bodyHeight * 0.45f, car.length * 0.55f), car.trim);
                    }

                    // The beam spans 0.4 to 0.1 below the body, so clearance has to exceed 0.4 for
                    // it to stay off the ground.
                    Box(mesh, new Vector3(0f, bottom - 0.25f, 0f), new Vector3(car.width * 0.35f, 0.3f, car.length * 0.9f), Dark);
                    foreach (var z in car.axles)
                    {
                        // Wheel radius is the height of a resting wheel's centre, and twice
                        // halfTrack joins the two centres. The beams belong to the body mesh, so
                        // they keep their place on the body when a wheel moves on its spring.
                        Box(mesh, new Vector3(0f, car.wheelRadius, z), new Vector3(car.halfTrack * 2f, 0.16f, 0.16f), Steel);
                    }
                }

                break;
            case CarStyle.Police:
                Cabin(mesh, cabinCenter, cabinSize with { X = car.width * 0.86f }, car.paint, car.paint);

                // Black doors, the light bar, a push bar.
                foreach (var side in new[] { -1f, 1f })
                {
                    Box(mesh, new Vector3(side * (halfWidth + 0.01f), (bottom + top) * 0.5f, car.cabinOffset), new Vector3(0.02f, car.bodyHeight * 0.7f, car.cabinLength * 0.9f), car.trim);
                    // The lights reach from 0.025 to 0.575 on each side, leaving a 0.05 gap in the
                    // middle and staying within the 1.25 wide base below; red is on the car's left
                    // (negative x), blue on its right.
                    Box(mesh, new Vector3(side * 0.3f, cabinTop + 0.08f, car.cabinOffset), new Vector3(0.55f, 0.14f, 0.28f), side < 0f ? new Color(0.9f, 0.08f, 0.08f) : new Color(0.1f, 0.25f, 0.95f));
                }

                Box(mesh, new Vector3(0f, cabinTop + 0.03f, car.cabinOffset), new Vector3(1.25f, 0.04f, 0.32f), Dark);
                // Starts 0.12 ahead of the body, exactly where the front bumper ends.
                Box(mesh, new Vector3(0f, bottom + 0.3f, halfLength + 0.16f), new Vector3(car.width * 0.6f, 0.3f, 0.08f), Dark);
                break;
            case CarStyle.Defender:
                Cabin(mesh, cabinCenter, cabinSize, car.paint, car.trim);

                // Roof rack and snorkel.
                Box(mesh, new Vector3(0f, cabinTop + 0.08f, car.cabinOffset), new Vector3(car.width * 0.8f, 0.06f, car.cabinLength * 0.8f), Dark);
                // The extra 0.2 of height is shared by both ends: the snorkel rises 0.1 above the
                // roof and reaches 0.1 below the cabin's foot.
                Box(mesh, new Vector3(halfWidth + 0.06f, cabinBottom + (car.cabinHeight * 0.5f), car.cabinOffset + (car.cabinLength * 0.45f)), new Vector3(0.1f, car.cabinHeight + 0.2f, 0.1f), Dark);
                break;
            case CarStyle.Truck:
                // Cab at the front, a canvas-covered load bed behind it.
                Cabin(mesh, cabinCenter, cabinSize, car.paint, car.paint);
                // The load is placed from the tail, not from cabinOffset, so the blueprint must
                // put the cab at the front. With length 7 and cabinLength 1.8 it is 4.9 long and
                // spans -3.45 to 1.45; a cab flush with the nose starts at 1.7, a gap of 0.25.
                var loadLength = car.length - car.cabinLength - 0.3f;
                var loadCenter = -halfLength + (loadLength * 0.5f) + 0.05f;
                Box(mesh, new Vector3(0f, top + (car.cabinHeight * 0.55f), loadCenter), new Vector3(car.width * 0.98f, car.cabinHeight * 1.1f, loadLength), car.trim);
                for (var i = 0; i < 4; i++)
                {
                    // Puts each hoop in the middle of a quarter of the load: on a 4 m load they
                    // stand 0.5, 1.5, 2.5 and 3.5 m from its rear end.
                    var z = loadCenter - (loadLength * 0.5f) + ((i + 0.5f) * loadLength / 4f);
                    Box(mesh, new Vector3(0f, top + (car.cabinHeight * 1.1f) + 0.01f, z), new Vector3(car.width, 0.04f, 0.08f), car.paint);
                }

                break;
            default:
                // Hummer: a wide, flat cabin with narrow windows and a bonnet vent.
                Cabin(mesh, cabinCenter, cabinSize with { X = car.width * 0.94f }, car.paint, car.paint);
                Box(mesh, new Vector3(0f, top + 0.03f, halfLength * 0.6f), new Vector3(car.width * 0.5f, 0.06f, car.length * 0.2f), Dark);
                break;
        }
    }

    private static void Beetle(Mesh mesh, CarBlueprint car, float bottom, float top)
    {
        var halfLength = car.length * 0.5f;

        // A rounded shell, a rounded roof, round wings over the wheels. The painted roof sits clearly higher
        // than the glass dome and the wings clearly outside the tyres: nearly touching curved surfaces flicker.
        Sphere(mesh, new Vector3(0f, (bottom + top) * 0.5f, 0f), new Vector3(car.width, car.bodyHeight * 1.6f, car.length), car.paint);
        // Gives the rounded shell a flat-sided lower part, from the underside up to 0.24 above it.
        Box(mesh, new Vector3(0f, bottom + 0.12f, 0f), new Vector3(car.width * 0.9f, 0.24f, car.length * 0.8f), car.paint);
        var roofCenter = new Vector3(0f, top + (car.cabinHeight * 0.1f), car.cabinOffset);
        Sphere(mesh, roofCenter, new Vector3(car.width * 0.86f, car.cabinHeight * 2.2f, car.cabinLength * 1.2f), Glass);
        // The lift of 0.16 outweighs the smaller height as long as cabinHeight is below 1.6. At
        // 0.6 the glass peaks 0.72 above the body and the paint 0.82; being narrower and shorter,
        // the paint leaves glass showing around its edge.
        Sphere(mesh, roofCenter + new Vector3(0f, 0.16f, -0.05f), new Vector3(car.width * 0.78f, car.cabinHeight * 2f, car.cabinLength * 1.05f), car.paint);
        // A wing's half-height is 0.8 × wheelRadius, so the lift of 0.18 is what brings it over
        // the tyre: at radius 0.35 the wing tops out at 0.81, the tyre at 0.70.
        var wingY = car.wheelRadius + 0.18f;
        var wingHalfLength = car.wheelRadius * 1.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * car.halfTrack;
            foreach (var z in car.axles)
            {
                Sphere(mesh, new Vector3(x, wingY, z), new Vector3(car.wheelWidth * 1.7f, car.wheelRadius * 1.6f, wingHalfLength * 2f), car.paint);
            }

            // Relies on axles running front to back: the first carries the headlamps ahead of it,
            // the last the tail lamps behind it.
            Sphere(mesh, new Vector3(x, wingY + 0.06f, car.axles[0] + (wingHalfLength * 0.85f)), new Vector3(0.2f, 0.2f, 0.2f), Lamp);
            Box(mesh, new Vector3(x, wingY + 0.05f, car.axles[^1] - (wingHalfLength * 0.92f)), new Vector3(0.12f, 0.1f, 0.06f), TailLamp);
        }

        Box(mesh, new Vector3(0f, bottom + 0.1f, halfLength - 0.02f), new Vector3(car.width * 0.9f, 0.08f, 0.12f), car.trim);
        Box(mesh, new Vector3(0f, bottom + 0.1f, -halfLength + 0.02f), new Vector3(car.width * 0.9f, 0.08f, 0.12f), car.trim);
    }

    // Open tube-frame cars: a small tub, a seat, a cage of bars; the buggy adds a rear wing and an engine.
    private static void Frame(Mesh mesh, CarBlueprint car, float bottom, float top)
    {
        var halfLength = car.length * 0.5f;
        var halfWidth = car.width * 0.5f;
        var cageTop = top + car.cabinHeight;
        // The tub is narrower and shorter than the blueprint's box, which leaves room for the side
        // tubes; Body places the lamps by these same factors.
        Box(mesh, new Vector3(0f, (bottom + top) * 0.5f, 0f), new Vector3(car.width * 0.7f, car.bodyHeight, car.length * 0.9f), car.paint);
        Box(mesh, new Vector3(0f, top + 0.05f, halfLength * 0.45f), new Vector3(car.width * 0.66f, 0.1f, car.length * 0.3f), car.paint);
        Box(mesh, new Vector3(0f, top + 0.25f, car.cabinOffset), new Vector3(0.5f, 0.5f, 0.5f), Dark);
        RollBar(mesh, car.width * 0.8f, top, cageTop, car.cabinOffset - (car.cabinLength * 0.5f), car.trim);
        RollBar(mesh, car.width * 0.8f, top, cageTop - 0.1f, car.cabinOffset + (car.cabinLength * 0.5f), car.trim);
        foreach (var side in new[] { -1f, 1f })
        {
            // 0.4 × width is where the posts of both roll bars stand, since they are 0.8 × width
            // apart. At this height the tube overlaps the rear crossbar and just meets the top of
            // the front one, which sits 0.1 lower.
            Box(mesh, new Vector3(side * car.width * 0.4f, cageTop - 0.03f, car.cabinOffset), new Vector3(0.07f, 0.07f, car.cabinLength), car.trim);
            Box(mesh, new Vector3(side * car.width * 0.4f, top + 0.05f, 0f), new Vector3(0.07f, 0.07f, car.length * 0.85f), car.trim);
            Box(mesh, new Vector3(side * (halfWidth - 0.05f), bottom + (car.bodyHeight * 0.5f), car.axles[0]), new Vector3(0.1f, 0.08f, 0.5f), car.trim);
        }

        if (car.style == CarStyle.Buggy)
        {
            var back = -halfLength + 0.25f;
            Box(mesh, new Vector3(0f, top + 0.2f, back), new Vector3(car.width * 0.5f, 0.4f, 0.5f), Steel);
            // The wing reaches 0.075 past the tail, and the struts below end inside its thickness.
            Box(mesh, new Vector3(0f, cageTop + 0.1f, back - 0.1f), new Vector3(car.width * 0.9f, 0.05f, 0.45f), car.paint);
            foreach (var side in new[] { -1f, 1f })
            {
                Box(mesh, new Vector3(side * 0.35f, cageTop - 0.1f, back - 0.1f), new Vector3(0.05f, 0.4f, 0.05f), car.trim);
            }
        }
    }

    // A closed cabin: roof in the trim colour, glass all round.
    private static void Cabin(Mesh mesh, Vector3 center, Vector3 size, Color paint, Color roof)
    {
        // The glass stops inside the roof slab, so no two faces share a plane.
        Box(mesh, center with { Y = center.Y - 0.03f }, size with { X = size.X - 0.04f, Y = size.Y - 0.06f, Z = size.Z - 0.04f }, Glass);
        // Covers the lowest 40% of the cabin and stands 0.03 outside the glass, so the windows are
        // what remains up to the roof. For a cabin 1 m high: paint up to 0.4, glass to 0.92, roof
        // slab to 1.
        Box(mesh, center with { Y = center.Y - (size.Y * 0.3f) }, size with { X = size.X + 0.02f, Y = size.Y * 0.4f, Z = size.Z + 0.02f }, paint);
        Box(mesh, center with { Y = center.Y + (size.Y * 0.5f) - 0.04f }, size with { X = size.X + 0.04f, Y = 0.08f, Z = size.Z + 0.04f }, roof);
    }

    /// <summary>
    /// The width is measured between the post centres and top is the crossbar's centre line, so the
    /// bar rises 0.035 above it.
    /// </summary>
    private static void RollBar(Mesh mesh, float width, float bottom, float top, float z, Color color)
    {
        foreach (var side in new[] { -0.5f, 0.5f })
        {
            Box(mesh, new Vector3(side * width, (bottom + top) * 0.5f, z), new Vector3(0.07f, top - bottom, 0.07f), color);
        }

        // The added 0.07 is one post thickness, which brings the crossbar's ends flush with the
        // posts' outer faces.
        Box(mesh, new Vector3(0f, top, z), new Vector3(width + 0.07f, 0.07f, 0.07f), color);
    }

    /// <summary>
    /// Takes the centre and the full edge lengths, not half extents, in the mesh's own axes.
    /// </summary>
    private static void Box(Mesh mesh, Vector3 center, Vector3 size, Color color)
        => mesh.Append(MeshPrimitives.CreateBox(size), Matrix4x4.CreateTranslation(center), color);

    /// <summary>
    /// A radius of 0.5 makes the sphere 1 across, so size gives its full diameters. Scaling must
    /// come before the translation, or the centre would be scaled as well.
    /// </summary>
    private static void Sphere(Mesh mesh, Vector3 center, Vector3 size, Color color)
        => mesh.Append(MeshPrimitives.CreateSphere(0.5f, 20, 12), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

}
