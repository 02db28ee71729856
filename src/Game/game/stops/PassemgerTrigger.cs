using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// One walking passenger. Once a stop hands it three points and sets <see cref="IsMove"/>, each frame it steps a fixed
/// distance toward the current point (per frame, not per second, so the walk keeps its pace at any frame rate cap),
/// counts a point reached within 0.5 units and stops after the third. A walker walks once per load of the scene.
/// </summary>
public sealed class PassemgerTrigger : Component
{
    /// <summary>How near a point counts as reached.</summary>
    public const float ReachDistance = 0.5f;

    /// <summary>The body's bool that swings the legs while the walker moves.</summary>
    public const string WalkingParameter = "Walk";

    /// <summary>The walker created last; published for the scene data, read by nothing.</summary>
    public static PassemgerTrigger? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<PassemgerTrigger?> InstanceSlot = new();

    /// <summary>The three points of the walk, given by the stop on arrival.</summary>
    public Transform[] Point = Array.Empty<Transform>();

    /// <summary>Index of the point being walked to; never reset.</summary>
    public int CurrentPoint;

    /// <summary>True while walking.</summary>
    public bool IsMove;

    /// <summary>The walker's animated body.</summary>
    public Animator? movingObj;

    /// <summary>Distance to the current point, as of this frame's step.</summary>
    public float distance;

    /// <summary>World units per frame.</summary>
    public float WalkSpeed = 0.001f;

    /// <summary>Publishes this walker.</summary>
    protected override void OnCreate() => Instance = this;

    /// <summary>Bound in the scene data: starts the walk with the points already set.</summary>
    public void StartMoving()
    {
        Time.TimeScale = 1f;
        IsMove = true;
    }

    /// <summary>Walk step, each frame while walking.</summary>
    protected override void OnUpdate()
    {
        if (IsMove) Step();
    }

    private void Step()
    {
        if (CurrentPoint >= Point.Length || Point[CurrentPoint] is null)
        {
            IsMove = false;
            Log.Error($"Walker '{Name}' has no walk point {CurrentPoint}; it stops", this);
            return;
        }
        var target = Point[CurrentPoint];
        bool alighting = LevelController.Instance is { IsReverse: true };
        distance = Vector3.Distance(Transform.Position, target.Position);
        if (CurrentPoint == 1)
        {
            if (alighting)
            {
                movingObj?.SetTrigger("PlayAnim");
            }
            else
            {
                Transform.EulerAngles = new Vector3(0f, Point[1].EulerAngles.Y, 0f);
                movingObj?.SetInteger("Stair", 1);
            }
        }
        else if (CurrentPoint == 2)
        {
            movingObj?.SetInteger("Stair", 2);
            if (alighting) movingObj?.SetTrigger("PlayAnim");
        }

        if (distance > ReachDistance)
        {
            if (movingObj != null && !movingObj.GetBool(WalkingParameter) && movingObj.HasParameter(WalkingParameter))
                movingObj.SetBool(WalkingParameter, true);
            float step = CurrentPoint == 1 ? WalkSpeed * 0.6f : WalkSpeed;
            Transform.Position = Mathx.MoveTowards(Transform.Position, target.Position, step);
            if (alighting)
                Transform.EulerAngles = new Vector3(5f, target.EulerAngles.Y, Transform.EulerAngles.Z);
            // Landing on the point leaves no direction to look along; keep the last heading.
            if (CurrentPoint != 1 && Transform.Position != target.Position) Transform.LookAt(target.Position);
        }
        else
        {
            CurrentPoint++;
            if (CurrentPoint > 2)
            {
                IsMove = false;
                if (movingObj != null && movingObj.HasParameter(WalkingParameter)) movingObj.SetBool(WalkingParameter, false);
            }
        }
    }
}
