using System.Numerics;

namespace BusRoute.Desktop.Rendering;

/// <summary>Where a view is drawn from and what it covers, in engine space: a camera's, or one made up for a cached picture.</summary>
internal struct ViewPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public bool Orthographic;
    public float OrthographicHalfHeight;
    public float FieldOfView;
    public float Near;
    public float Far;
    public int Mask;

    /// <summary>Where the fog is measured from, when not from <see cref="Position"/>.</summary>
    public Vector3? FogEye;
}
