namespace BusRoute.Engine;

/// <summary>
/// Finds pairs whose bounds meet. Static colliders are kept sorted by their lowest X and searched by a window
/// (very wide ones such as the ground sit in a short list tested every time); colliders on bodies are swept against
/// each other along X. Static pairs are never reported: with no body on either side nothing can happen.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>Statics wider than this along X go to the always-tested list, so the sorted window stays narrow.</summary>
    public const float WideLimit = 64f;

    private Collider[] _statics = new Collider[256];
    private float[] _staticKeys = new float[256];
    private int _staticCount;
    private readonly List<Collider> _wide = new();
    private Collider[] _movers = new Collider[64];
    private float[] _moverKeys = new float[64];
    private int _moverCount;

    /// <summary>Set when a static collider came, went or moved; the sorted list is rebuilt at the next step.</summary>
    public bool StaticsDirty = true;

    public void BeginStep() => _moverCount = 0;

    public void AddMover(Collider c)
    {
        if (_moverCount == _movers.Length)
        {
            Array.Resize(ref _movers, _movers.Length * 2);
            Array.Resize(ref _moverKeys, _moverKeys.Length * 2);
        }
        _movers[_moverCount] = c;
        _moverKeys[_moverCount++] = c.Swept.Min.X;
    }

    public void RebuildStatics(List<Collider> all)
    {
        Array.Clear(_statics, 0, _staticCount);
        _staticCount = 0;
        _wide.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.WasMover) continue;
            c.BroadSerial = c.ShapeSerial;
            if (!c.HasShape) continue;
            if (c.Bounds.Max.X - c.Bounds.Min.X > WideLimit)
            {
                _wide.Add(c);
                continue;
            }
            if (_staticCount == _statics.Length)
            {
                Array.Resize(ref _statics, _statics.Length * 2);
                Array.Resize(ref _staticKeys, _staticKeys.Length * 2);
            }
            _statics[_staticCount] = c;
            _staticKeys[_staticCount++] = c.Bounds.Min.X;
        }
        Array.Sort(_staticKeys, _statics, 0, _staticCount);
        StaticsDirty = false;
    }

    public void FindPairs(List<ColliderPair> pairs)
    {
        Array.Sort(_moverKeys, _movers, 0, _moverCount);
        for (int i = 0; i < _moverCount; i++)
        {
            var m = _movers[i];
            var box = m.Swept;
            for (int k = 0; k < _wide.Count; k++)
                if (_wide[k].Bounds.Overlaps(box)) pairs.Add(new ColliderPair(m, _wide[k]));
            for (int k = LowerBound(box.Min.X - WideLimit); k < _staticCount && _staticKeys[k] <= box.Max.X; k++)
                if (_statics[k].Bounds.Overlaps(box)) pairs.Add(new ColliderPair(m, _statics[k]));
            for (int j = i + 1; j < _moverCount && _moverKeys[j] <= box.Max.X; j++)
            {
                var o = _movers[j];
                if (o.Body != m.Body && o.Swept.Overlaps(box)) pairs.Add(new ColliderPair(m, o));
            }
        }
        Array.Clear(_movers, 0, _moverCount);
    }

    private int LowerBound(float key)
    {
        int lo = 0, hi = _staticCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_staticKeys[mid] < key) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
