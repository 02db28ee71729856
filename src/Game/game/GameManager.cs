using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The level controller of the play scene: sets a level up by <see cref="LevelNo"/>, runs the objective panel's Play,
/// pause, resume, restart, next level and back, the banner formations, horn, cameras and the sky.
/// Scene references are wired by the play scene's builder; a missing one ends the operation with a logged error.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The controller of the loaded play scene.</summary>
    public static GameManager? Instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<GameManager?> InstanceSlot = new();

    /// <summary>Guard of the empty-tank failure.</summary>
    public static bool Once { get => OnceSlot.Value; set => OnceSlot.Value = value; }

    private static readonly RuntimeStatic<bool> OnceSlot = new();

    /// <summary>The level to run (0-30); survives reloads of the play scene.</summary>
    public static int LevelNo { get => LevelNoSlot.Value; set => LevelNoSlot.Value = value; }

    private static readonly RuntimeStatic<int> LevelNoSlot = new();

    /// <summary>Set by the revive grant just before the reload; cleared on the reloaded scene's first frame.</summary>
    public static bool isRevive { get => IsReviveSlot.Value; set => IsReviveSlot.Value = value; }

    private static readonly RuntimeStatic<bool> IsReviveSlot = new();

    /// <summary>True while the Play banner formation is up.</summary>
    public static bool isPlaying { get => IsPlayingSlot.Value; set => IsPlayingSlot.Value = value; }

    private static readonly RuntimeStatic<bool> IsPlayingSlot = new();

    /// <summary>Runs <see cref="TestLevelIndex"/> instead of <see cref="LevelNo"/> when set.</summary>
    public bool IsTestLevvel;

    /// <summary>The level run when the test switch is on.</summary>
    public int TestLevelIndex;

    /// <summary>Sky rotation in degrees per second of scaled time.</summary>
    public float RotatioSpeed = 1.2f;

    /// <summary>Index of the interior camera in use.</summary>
    public int CamIndex;

    /// <summary>True while the horn button is held.</summary>
    public bool pressing;

    /// <summary>Guard of <see cref="NextLevel"/>.</summary>
    public bool once;

    /// <summary>Guard of the level completion.</summary>
    public bool onceComplete;

    /// <summary>The level's reward, shown as the total on the complete panel.</summary>
    public int TotalLevelReward;

    /// <summary>Copy of the last total paid.</summary>
    public int LevelReward;

    /// <summary>Divisor of the fuel drain rate.</summary>
    public int w8time = 5;

    /// <summary>One objective text per level.</summary>
    public string[] LevelsObjective = Array.Empty<string>();

    /// <summary>The stored garage bus index, read afresh at each use; a value with no bus falls back to 0.</summary>
    public int SelectedBus
    {
        get
        {
            int stored = Prefs.GetInt("SelectedBus", 0);
            if (stored >= 0 && stored < Buses.Length) return stored;
            Log.Warning($"SelectedBus {stored} names no bus; using bus 0", this);
            return 0;
        }
    }

    /// <summary>Publishes <see cref="Instance"/>, then sets the level up.</summary>
    protected override void OnCreate()
    {
        Instance = this;
        PexoraSdk.RewardReceivers.Game = this;
        Log.Info("BusIndex =" + Prefs.GetInt("SelectedBus", 0));
        LevelSetter();
    }

    /// <summary>Logs a missing scene reference and tells the caller to stop there.</summary>
    private bool Missing(object? reference, string name)
    {
        if (reference is not null) return false;
        Log.Error($"GameManager: scene reference '{name}' is missing", this);
        return true;
    }

    /// <summary>The entry of an array, or a logged error when the scene data gives none.</summary>
    private bool TryAt<T>(T[]? array, int index, string name, out T item) where T : class
    {
        item = null!;
        if (array is null || index < 0 || index >= array.Length || array[index] is null)
        {
            Log.Error($"GameManager: {name}[{index}] is missing", this);
            return false;
        }
        item = array[index];
        return true;
    }
}
