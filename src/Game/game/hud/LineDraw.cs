using System.Collections;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The navigation line: every 0.2 s of scaled time, the path from the agent to the object tagged "NavMain" over the
/// world's roads, drawn as a line through its corners. Not drawn in free mode; without a target the line stays
/// empty until one is switched on (the level's targets come on with Play).
/// </summary>
public sealed class LineDraw : Component
{
    /// <summary>Scaled seconds between two path requests.</summary>
    public const float RefreshSeconds = 0.2f;

    /// <summary>The drawn line.</summary>
    public LineRenderer? line;

    /// <summary>The navigation target, found when the line is enabled.</summary>
    public Transform? target;

    /// <summary>The agent that computes the paths.</summary>
    public NavigationAgent? agent;

    /// <summary>Width at both ends of the line.</summary>
    public float lineWidth = 2f;

    /// <summary>The object's world rotation (Euler degrees) when it was created.</summary>
    public Vector3 initRotation;

    private Sequence? _routine;

    /// <summary>Remembers the starting rotation, so the line object can be set back each refresh.</summary>
    protected override void OnCreate()
    {
        initRotation = Transform.EulerAngles;
        Log.Info("LineDraw initial rotation " + initRotation);
    }

    /// <summary>Start step: each time the line is enabled.</summary>
    protected override void OnEnabled()
    {
        if (line != null)
        {
            line.StartWidth = lineWidth;
            line.EndWidth = lineWidth;
        }
        var gm = GameManager.Instance;
        if (gm?.ThirdPerson is { ActiveInHierarchy: true }) return;
        var found = Runtime.FindWithTag(StopBuilder.NavTag);
        if (found != null) target = found.Transform;
        _routine = StartSequence(PathRoutine());
    }

    /// <summary>The path routine ends with the line.</summary>
    protected override void OnDisabled()
    {
        StopSequence(_routine);
        _routine = null;
    }

    private IEnumerator PathRoutine()
    {
        while (true)
        {
            if (line is null || agent is null) yield break;
            // The level's targets come on only with Play, and a passed stop's target is switched off: look again.
            if (target is null || !target.Owner.ActiveInHierarchy)
            {
                var next = Runtime.FindWithTag(StopBuilder.NavTag);
                if (next != null) target = next.Transform;
            }
            if (target != null)
            {
                Transform.EulerAngles = initRotation;
                if (line.PositionCount == 0) line.PositionCount = 1;
                line.SetPosition(0, Transform.Position);
                agent.SetDestination(target.Position);
                line.EnsureCapacity(agent.CornerRoom);
                yield return Wait.EndOfFrame;
                DrawPath(agent.Corners);
                agent.Stop();
            }
            yield return Wait.Seconds(RefreshSeconds);
        }
    }

    /// <summary>Copies the corners into the line; an empty path leaves the line as it is.</summary>
    public void DrawPath(IReadOnlyList<Vector3> corners)
    {
        if (line is null || corners.Count == 0) return;
        line.PositionCount = corners.Count;
        for (int i = 0; i < corners.Count; i++) line.SetPosition(i, corners[i]);
    }
}
