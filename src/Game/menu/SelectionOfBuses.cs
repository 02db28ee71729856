using System.Globalization;
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// The garage: shows one bus at a time between three stations, slides the next or previous one in with its wheels
/// turning, buys the shown bus with coins and stores the chosen bus index ("SelectedBus") for the levels.
/// Every per-bus array is indexed by the same bus index; bus 0 is always owned.
/// </summary>
public sealed class SelectionOfBuses : Component
{
    /// <summary>Distance from the middle under which an arriving bus stops its wheels.</summary>
    public const float ArriveDistance = 0.04f;

    /// <summary>The bus models.</summary>
    public SceneObject?[] Buses = [];

    /// <summary>One statistics panel per bus.</summary>
    public SceneObject?[] BusesStatistic = [];

    /// <summary>One buy control per bus.</summary>
    public Button?[] Buy = [];

    /// <summary>The price of each bus in coins.</summary>
    public int[] price = [];

    /// <summary>One price display per bus.</summary>
    public SceneObject?[] priceBox = [];

    /// <summary>The stations: where buses wait, where the shown bus stands, where they leave to.</summary>
    public Transform? StartPoint, MidPoint, EndPoint;

    /// <summary>The shown bus.</summary>
    public int currentBusIndex;

    /// <summary>Share of the remaining distance a sliding bus covers per frame.</summary>
    public float Speed = 0.005f;

    /// <summary>The "not enough coins" message.</summary>
    public SceneObject? NotEnoughText;

    /// <summary>The last browse went forward / backward.</summary>
    public bool IsInc, isDec;

    /// <summary>True when bus <paramref name="index"/> is owned ("BuyLock" + index is 1).</summary>
    public bool IsOwned(int index) => Prefs.GetInt(OwnedKey(index), 0) == 1;

    /// <summary>The owned flag's key of a bus.</summary>
    public static string OwnedKey(int index) => "BuyLock" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts on the stored bus (0 when the stored index is not a bus), owns bus 0, places the buses.</summary>
    protected override void OnStart()
    {
        int stored = Prefs.GetInt("SelectedBus", 0);
        if (stored < 0 || stored >= Buses.Length)
        {
            Log.Warning("SelectedBus " + stored + " is not a garage bus; showing bus 0", this);
            stored = 0;
            Prefs.SetInt("SelectedBus", 0);
        }
        currentBusIndex = stored;
        Prefs.SetInt(OwnedKey(0), 1);
        BusToSelect();
        for (int i = 0; i < Buses.Length; i++)
        {
            var station = i < currentBusIndex ? EndPoint : i > currentBusIndex ? StartPoint : MidPoint;
            if (Buses[i] != null && station != null) Buses[i]!.Transform.Position = station.Position;
        }
        SetWheels(currentBusIndex, 0f, false);
        RefreshPanels();
    }

    /// <summary>Slides the leaving and the arriving bus toward their stations.</summary>
    protected override void OnUpdate()
    {
        if (!IsInc && !isDec) return;
        if (IsInc) MoveToward(currentBusIndex - 1, EndPoint);
        if (isDec) MoveToward(currentBusIndex + 1, StartPoint);
        MoveToward(currentBusIndex, MidPoint);
        if (Bus(currentBusIndex) is { } bus && MidPoint != null)
        {
            bool arrived = Vector3.Distance(bus.Transform.Position, MidPoint.Position) < ArriveDistance;
            if (arrived) SetWheels(currentBusIndex, 0f, false);
            else SetWheelsEnabled(currentBusIndex, true);
        }
    }

    /// <summary>Browses forward; nothing at the last bus.</summary>
    public void Increment()
    {
        if (currentBusIndex >= Buses.Length - 1) return;
        currentBusIndex++;
        IsInc = true;
        isDec = false;
        RefreshPanels();
        SetWheels(currentBusIndex, 20f, true);
    }

    /// <summary>Browses backward; nothing at bus 0.</summary>
    public void Decrement()
    {
        if (currentBusIndex <= 0) return;
        currentBusIndex--;
        IsInc = false;
        isDec = true;
        RefreshPanels();
        SetWheels(currentBusIndex, -20f, true);
    }

    /// <summary>Chooses the shown bus for the levels when it is owned; a bus not owned is never chosen.</summary>
    public void BusToSelect()
    {
        if (!IsOwned(currentBusIndex))
        {
            Log.Info("Bus " + currentBusIndex + " is not owned; selection unchanged", this);
            return;
        }
        Prefs.SetInt("SelectedBus", currentBusIndex);
        Prefs.Save();
    }

    /// <summary>Buys the shown bus when the balance covers its price; an owned bus costs nothing again.</summary>
    public void BuyBus()
    {
        if (!IsOwned(currentBusIndex))
        {
            int balance = Prefs.GetInt("HighestCoins", 0);
            if (currentBusIndex >= price.Length)
            {
                Log.Error("SelectionOfBuses: no price for bus " + currentBusIndex, this);
            }
            else if (balance < price[currentBusIndex])
            {
                NotEnoughText?.SetActive(true);
                Invoke(nameof(wait), 1f);
            }
            else
            {
                Prefs.SetInt("HighestCoins", CoinMath.Add(balance, -price[currentBusIndex]));
                MainMenu.instance?.RefreshCoins();
                Prefs.SetInt(OwnedKey(currentBusIndex), 1);
                Prefs.Save();
            }
        }
        for (int i = 0; i < Buses.Length; i++)
            if (IsOwned(i)) HideBuyControls(i);
    }

    /// <summary>Hides the "not enough coins" message.</summary>
    public void wait() => NotEnoughText?.SetActive(false);

    private void RefreshPanels()
    {
        for (int i = 0; i < BusesStatistic.Length; i++)
        {
            BusesStatistic[i]?.SetActive(false);
            HideBuyControls(i);
        }
        if (currentBusIndex < BusesStatistic.Length) BusesStatistic[currentBusIndex]?.SetActive(true);
        if (!IsOwned(currentBusIndex))
        {
            if (currentBusIndex < Buy.Length) Buy[currentBusIndex]?.Owner.SetActive(true);
            if (currentBusIndex < priceBox.Length) priceBox[currentBusIndex]?.SetActive(true);
        }
    }

    private void HideBuyControls(int index)
    {
        if (index < Buy.Length) Buy[index]?.Owner.SetActive(false);
        if (index < priceBox.Length) priceBox[index]?.SetActive(false);
    }

    private SceneObject? Bus(int index) => index >= 0 && index < Buses.Length ? Buses[index] : null;

    private void MoveToward(int index, Transform? station)
    {
        if (Bus(index) is not { } bus || station is null) return;
        var p = bus.Transform.Position;
        bus.Transform.Position = p + (station.Position - p) * Mathx.Clamp01(Speed);
    }

    // Plain loops: this runs every frame while a bus slides.
    private void SetWheels(int index, float speed, bool enabled)
    {
        var wheels = Bus(index)?.GetComponent<BusStates>()?.Wheels;
        if (wheels is null) return;
        for (int w = 0; w < 4 && w < wheels.Length; w++)
        {
            if (wheels[w] is not { } wheel) continue;
            wheel.rotationSpeed = speed;
            wheel.Enabled = enabled;
        }
    }

    private void SetWheelsEnabled(int index, bool enabled)
    {
        var wheels = Bus(index)?.GetComponent<BusStates>()?.Wheels;
        if (wheels is null) return;
        for (int w = 0; w < 4 && w < wheels.Length; w++)
            if (wheels[w] is { } wheel) wheel.Enabled = enabled;
    }
}
