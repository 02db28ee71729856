namespace BusRoute.Engine;

/// <summary>A scene load in the background: progress over a few frames, then the load at the end of a frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, bool additive, int frames)
    {
        BuildIndex = buildIndex;
        Additive = additive;
        FramesLeft = Math.Max(1, frames);
        TotalFrames = FramesLeft;
    }

    /// <summary>The scene being loaded.</summary>
    public int BuildIndex { get; }

    /// <summary>True when it is added beside the loaded scenes.</summary>
    public bool Additive { get; }

    internal int FramesLeft;
    internal int TotalFrames;

    /// <summary>Progress from 0 to 1.</summary>
    public float Progress => IsDone ? 1f : 0.9f * (TotalFrames - FramesLeft) / TotalFrames;

    /// <summary>True once the scene is loaded.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Raised on the main thread when the load completes.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
