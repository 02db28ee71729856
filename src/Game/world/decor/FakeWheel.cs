using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A wheel that follows a reference wheel's height and turn but keeps its own x and z.</summary>
public sealed class FakeWheel : Component
{
    /// <summary>The wheel followed.</summary>
    public Transform? referenceWheel;

    /// <summary>Its own transform.</summary>
    public Transform? fakeWheel;

    /// <summary>The position last set.</summary>
    public System.Numerics.Vector3 newPosition;

    /// <summary>Takes its own transform.</summary>
    protected override void OnCreate() => fakeWheel = Transform;

    /// <summary>Follows.</summary>
    protected override void OnUpdate()
    {
        if (referenceWheel is null || fakeWheel is null) return;
        newPosition = fakeWheel.Position with { Y = referenceWheel.Position.Y };
        fakeWheel.SetPositionAndRotation(newPosition, referenceWheel.Rotation);
    }
}
