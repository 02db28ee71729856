using System.Globalization;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The seat chart on screen: one cell per slot of the bus's seat grid (front row at the top), the aisle cells the
/// seat rule never gives out, free seats, seats a passenger is walking to and seats taken in the rider's colours;
/// with the counts on board and waiting.
/// </summary>
public sealed class SeatGridView : Component
{
    /// <summary>Cell colours.</summary>
    public static readonly Vector4 Aisle = new(0.1f, 0.12f, 0.16f, 0.35f), Free = new(0.34f, 0.39f, 0.47f, 1f), Coming = new(1f, 0.85f, 0.3f, 1f);

    private static readonly Vector4 Hidden = new(0f, 0f, 0f, 0f), Head = new(0.96f, 0.8f, 0.66f, 1f);

    /// <summary>The cells, by slot index.</summary>
    public Image[] cells = Array.Empty<Image>();

    /// <summary>The rider marks (a head) of the cells, by slot index.</summary>
    public Image[] heads = Array.Empty<Image>();

    /// <summary>Shows "On board n / capacity".</summary>
    public Text? onBoardText;

    /// <summary>Shows the passengers still waiting.</summary>
    public Text? waitingText;

    /// <summary>Every passenger of the level with its shirt colour.</summary>
    public List<(intobus Passenger, Vector4 Shirt)> passengers = new();

    /// <summary>The skip period the passengers use.</summary>
    public int skipPeriod = 3;

    private bool[] _given = Array.Empty<bool>();
    private int _capacity;
    private int _lastOnBoard = -1, _lastWaiting = -1;

    /// <summary>Works out which cells the seat rule gives out.</summary>
    protected override void OnStart()
    {
        _given = new bool[cells.Length];
        for (int s = 0; s < cells.Length; s = GridManager.NextSeat(s, skipPeriod))
        {
            _given[s] = true;
            _capacity++;
        }
    }

    /// <summary>Each frame: cell colours and counts.</summary>
    protected override void OnLateUpdate()
    {
        for (int k = 0; k < cells.Length; k++)
        {
            cells[k].Color = _given[k] ? Free : Aisle;
            if (k < heads.Length) heads[k].Color = Hidden;
        }
        int onBoard = 0, waiting = 0;
        foreach (var (p, shirt) in passengers)
        {
            if (p.SeatIndex >= 0 && p.SeatIndex < cells.Length && !p.Leaving && p.Owner.ActiveSelf)
            {
                cells[p.SeatIndex].Color = p.Seated ? shirt : Coming;
                if (p.Seated && p.SeatIndex < heads.Length) heads[p.SeatIndex].Color = Head;
            }
            if (p.SeatIndex >= 0 && p.Owner.ActiveSelf && !p.Leaving && p.insidebus) onBoard++;
            else if (p.SeatIndex < 0 && p.Owner.ActiveSelf) waiting++;
        }
        if (onBoard != _lastOnBoard && onBoardText is not null)
            onBoardText.Value = string.Create(CultureInfo.InvariantCulture, $"On board {onBoard} / {_capacity}");
        if (waiting != _lastWaiting && waitingText is not null)
            waitingText.Value = string.Create(CultureInfo.InvariantCulture, $"Waiting at stops: {waiting}");
        _lastOnBoard = onBoard;
        _lastWaiting = waiting;
    }
}
