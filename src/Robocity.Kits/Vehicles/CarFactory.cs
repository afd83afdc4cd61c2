using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;

namespace Robocity.Kits.Vehicles;

/// <summary>
/// Builds a ready-to-drive stand-in car out of blocks: a 1500 kg rigid body with its box collider,
/// a body and cabin, four wheels named as <see cref="CarController"/> expects (each drawn as a tyre
/// with a hub mark, so that rolling shows) and the controller. The origin sits at axle height, which
/// is the centre of mass; the car rests about <see cref="CarController.WheelRadius"/> above the ground.
/// </summary>
public static class CarFactory
{
    /// <summary>Size of the car's box collider.</summary>
    public static readonly Vector3 BodySize = new(1.8f, 0.7f, 4f);

    /// <summary>Centre of the box collider above the origin.</summary>
    public static readonly Vector3 BodyCenter = new(0f, 0.5f, 0f);

    /// <summary>Wheel centres at mid travel (front left, front right, rear left, rear right).</summary>
    public static readonly Vector3[] WheelPositions =
    [
        new(-0.82f, 0f, 1.3f), new(0.82f, 0f, 1.3f), new(-0.82f, 0f, -1.3f), new(0.82f, 0f, -1.3f),
    ];

    public static CarController Create(string name, Vector3 position, float yawDegrees = 0f, Color? paint = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);

        var box = go.AddComponent<BoxCollider>();
        box.Size = BodySize;
        box.Center = BodyCenter;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        body.AngularDrag = 0.5f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;

        var bodyPaint = Material.Create(paint ?? new Color(0.85f, 0.18f, 0.15f), name + " paint");
        var glass = Material.Create(new Color(0.2f, 0.25f, 0.32f), name + " glass");
        var rubber = Material.Create(new Color(0.08f, 0.08f, 0.09f), name + " tyres");
        var hub = Material.Create(new Color(0.8f, 0.8f, 0.82f), name + " hubs");
        var t = go.Transform;
        KitShapes.Visual(t, "Body", PrimitiveMeshes.Cube, bodyPaint, BodyCenter, BodySize);
        KitShapes.Visual(t, "Cabin", PrimitiveMeshes.Cube, glass, new Vector3(0f, 1.08f, -0.25f), new Vector3(1.55f, 0.5f, 2f));
        KitShapes.Visual(t, "Bumper", PrimitiveMeshes.Cube, hub, new Vector3(0f, 0.35f, 2.02f), new Vector3(1.7f, 0.18f, 0.08f));

        string[] names = [CarController.FrontLeftName, CarController.FrontRightName, CarController.RearLeftName, CarController.RearRightName];
        for (int i = 0; i < names.Length; i++)
        {
            var wheel = new GameObject(go.Engine, names[i], t);
            wheel.Transform.LocalPosition = WheelPositions[i];
            float diameter = 0.7f;
            // The cylinder stands along Y; lying on its side its axis is the wheel's axle (X).
            KitShapes.Visual(wheel.Transform, "Tyre", PrimitiveMeshes.Cylinder, rubber, Vector3.Zero, new Vector3(diameter, 0.13f, diameter), new Vector3(0f, 0f, 90f));
            float outside = WheelPositions[i].X < 0f ? -0.14f : 0.14f;
            KitShapes.Visual(wheel.Transform, "Hub", PrimitiveMeshes.Cube, hub, new Vector3(outside, 0.17f, 0f), new Vector3(0.03f, 0.16f, 0.16f));
        }

        return go.AddComponent<CarController>();
    }

    /// <summary>
    /// A chase camera object for the car: a <see cref="Camera"/>, <see cref="CarCameraSettings"/>, an
    /// <see cref="Animator"/> with the zoom controller, and the <see cref="CarCamera"/> itself.
    /// </summary>
    public static CarCamera CreateCamera(CarController car, string name = "CarCamera")
    {
        var go = new GameObject(car.Engine, name);
        go.AddComponent<Camera>();
        go.AddComponent<CarCameraSettings>();
        CarCameraAnimation.AddTo(go);
        var chase = go.AddComponent<CarCamera>();
        chase.Car = car;
        return chase;
    }
}
