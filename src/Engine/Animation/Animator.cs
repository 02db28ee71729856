using System.Numerics;

namespace BusRoute.Engine;

/// <summary>
/// An animation state machine on a scene object. Each per-frame step, on scaled time times <see cref="Speed"/>, it
/// advances the current state's clip (firing the clip's events whose time it passes, once per pass), takes at most one
/// transition whose conditions hold (from any state first, then from the current one, in order of addition), and poses
/// the parts. Disabled or inactive, it holds its pose and takes up where it was when enabled again. Setting, reading or
/// testing a parameter it lacks logs a warning (once per name) and does nothing.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxPassesPerStep = 64;

    private Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);
    private Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private List<AnimatorTransition> _anyState = new();
    private HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimationBinding? _binding;
    private AnimatorState? _current;
    private string? _defaultState;
    private float _speed = 1f;
    private double _time;
    private double _stepFrom;
    private bool _fresh;
    private int _entries;
    private readonly Vector3[] _goalPosition = new Vector3[4];
    private readonly Quaternion[] _goalRotation = new Quaternion[4];
    private readonly float[] _goalPositionWeight = new float[4];
    private readonly float[] _goalRotationWeight = new float[4];
    private Vector3 _lookAt;
    private float _lookWeight, _lookBodyWeight, _lookHeadWeight;
    private Transform?[] _ikSaved = new Transform?[14];
    private Quaternion[] _ikSavedRotation = new Quaternion[14];
    private int _ikSavedCount;

    /// <summary>Playback speed multiplier; 0 holds the clip still. Negative or non-finite values are ignored.</summary>
    public float Speed
    {
        get => _speed;
        set { if (float.IsFinite(value) && value >= 0f) _speed = value; }
    }

    /// <summary>The state entered first (the first one added unless set).</summary>
    public string? DefaultState
    {
        get => _defaultState;
        set => _defaultState = value;
    }

    /// <summary>The current state's name, or null before the first step.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Seconds spent in the current state (scaled by the speed).</summary>
    public float StateTime => (float)_time;

    /// <summary>Passes of the current clip so far (0.5 = halfway through the first).</summary>
    public float NormalizedTime => _current is null ? 0f : _current.Clip.Length > 0f ? (float)(_time / _current.Clip.Length) : 1f;

    /// <summary>The joints the inverse-kinematics pass moves; null for none.</summary>
    public AvatarRig? Rig { get; set; }

    /// <summary>
    /// Runs an inverse-kinematics pass after each pose: the <see cref="IAnimatorIK"/> components on this object set
    /// goals, then the rig's limbs and head are solved. The pass lies over the clip: the next step starts from the
    /// clip's pose again, so a goal at weight 0 leaves the clip's pose.
    /// </summary>
    public bool IKPass { get; set; }

    /// <summary>Where a limb's end is pinned in this pass (world space).</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goalPosition[(int)goal] = position;

    /// <summary>The world rotation a limb's end takes in this pass.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goalRotation[(int)goal] = rotation;

    /// <summary>How far (0-1) the limb's end moves from the clip's pose to its goal position.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goalPositionWeight[(int)goal] = Mathx.Clamp01(weight);

    /// <summary>How far (0-1) the limb's end turns from the clip's pose to its goal rotation.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goalRotationWeight[(int)goal] = Mathx.Clamp01(weight);

    /// <summary>The point the head turns toward in this pass (world space).</summary>
    public void SetLookAtPosition(Vector3 position) => _lookAt = position;

    /// <summary>Look-at weights: overall, the upper body's share and the head's (each 0-1).</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f)
    {
        _lookWeight = Mathx.Clamp01(weight);
        _lookBodyWeight = Mathx.Clamp01(bodyWeight);
        _lookHeadWeight = Mathx.Clamp01(headWeight);
    }

    /// <summary>True when the current state has that name.</summary>
    public bool IsInState(string name) => _current != null && _current.Name == name;

    /// <summary>Adds a parameter with its starting value (bools: non-zero is true).</summary>
    public Animator AddParameter(string name, AnimatorParameterType type, float initial = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var p = new AnimatorParameter(name, type);
        switch (type)
        {
            case AnimatorParameterType.Int: p.Int = (int)initial; break;
            case AnimatorParameterType.Float: p.Float = initial; break;
            case AnimatorParameterType.Bool: p.Flag = initial != 0f; break;
        }
        _parameters[name] = p;
        return this;
    }

    /// <summary>Adds a bool parameter.</summary>
    public Animator AddBool(string name, bool initial = false) => AddParameter(name, AnimatorParameterType.Bool, initial ? 1f : 0f);

    /// <summary>Adds an int parameter.</summary>
    public Animator AddInteger(string name, int initial = 0) => AddParameter(name, AnimatorParameterType.Int, initial);

    /// <summary>Adds a float parameter.</summary>
    public Animator AddFloat(string name, float initial = 0f) => AddParameter(name, AnimatorParameterType.Float, initial);

    /// <summary>Adds a trigger parameter.</summary>
    public Animator AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    /// <summary>True when the machine has a parameter of that name.</summary>
    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    /// <summary>Adds a state playing <paramref name="clip"/>; the first added is the default.</summary>
    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        var state = new AnimatorState(name, clip);
        _states[name] = state;
        _defaultState ??= name;
        return state;
    }

    /// <summary>Adds a transition from state <paramref name="from"/> to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        if (!_states.TryGetValue(from, out var state)) throw new ArgumentException($"No state '{from}'", nameof(from));
        var t = new AnimatorTransition(from, to);
        state.Transitions.Add(t);
        return t;
    }

    /// <summary>Adds a transition that can leave any state other than its own target.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(null, to);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) { if (Param(name, AnimatorParameterType.Bool) is { } p) p.Flag = value; }

    /// <summary>A bool parameter's value (false when missing).</summary>
    public bool GetBool(string name) => Param(name, AnimatorParameterType.Bool)?.Flag ?? false;

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) { if (Param(name, AnimatorParameterType.Int) is { } p) p.Int = value; }

    /// <summary>An int parameter's value (0 when missing).</summary>
    public int GetInteger(string name) => Param(name, AnimatorParameterType.Int)?.Int ?? 0;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) { if (Param(name, AnimatorParameterType.Float) is { } p) p.Float = value; }

    /// <summary>A float parameter's value (0 when missing).</summary>
    public float GetFloat(string name) => Param(name, AnimatorParameterType.Float)?.Float ?? 0f;

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) { if (Param(name, AnimatorParameterType.Trigger) is { } p) p.Flag = true; }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) { if (Param(name, AnimatorParameterType.Trigger) is { } p) p.Flag = false; }

    /// <summary>True while a trigger is set.</summary>
    public bool IsTriggerSet(string name) => Param(name, AnimatorParameterType.Trigger)?.Flag ?? false;

    /// <summary>Jumps to a state at its start and poses it now; an unknown name is logged and ignored.</summary>
    public void Play(string stateName)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Warn("state:" + stateName, $"Animator on '{Owner.Name}': no state '{stateName}'");
            return;
        }
        Enter(state);
        Pose();
    }

    /// <summary>
    /// Samples every state's clip once in rehearsal, so the parts they pose are found before play: a walker that first
    /// moves at a stop then makes nothing in that frame.
    /// </summary>
    internal override void PrepareForPlay()
    {
        _binding ??= new AnimationBinding(Transform, Log, this);
        _binding.Rehearsing = true;
        foreach (var state in _states.Values)
        {
            // A clip that throws says so when it really plays.
            try { state.Clip.Sample(0f, _binding); }
            catch (Exception) { }
        }
        _binding.Rehearsing = false;
    }

    /// <summary>A copy gets its own parameter values, states and pose binding; it starts again in the default state.</summary>
    internal override void AfterCopy()
    {
        var parameters = new Dictionary<string, AnimatorParameter>(StringComparer.Ordinal);
        foreach (var (name, p) in _parameters)
            parameters[name] = new AnimatorParameter(name, p.Type) { Flag = p.Flag, Int = p.Int, Float = p.Float };
        _parameters = parameters;
        var states = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        foreach (var (name, st) in _states)
        {
            var copy = new AnimatorState(name, st.Clip);
            copy.Transitions.AddRange(st.Transitions);
            states[name] = copy;
        }
        _states = states;
        _anyState = new List<AnimatorTransition>(_anyState);
        _warned = new HashSet<string>(StringComparer.Ordinal);
        _binding = null;
        // The rig names the original's joints; a copy sets its own.
        Rig = null;
        _ikSaved = new Transform?[14];
        _ikSavedRotation = new Quaternion[14];
        _ikSavedCount = 0;
        _current = null;
        _time = _stepFrom = 0;
        _fresh = false;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_current is null && !EnterDefault()) return;
        int entries = _entries;
        Advance(Time.DeltaTime * _speed);
        if (entries == _entries && IsActiveAndEnabled) TryTransition();
        RestoreBeforeIK();
        Pose();
        if (IKPass && Rig != null && IsActiveAndEnabled) SolveIK(Rig);
    }

    private void SolveIK(AvatarRig rig)
    {
        for (int i = 0; i < 4; i++) _goalPositionWeight[i] = _goalRotationWeight[i] = 0f;
        _lookWeight = 0f;
        var components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimatorIK receiver || !components[i].Enabled) continue;
            try { receiver.OnAnimatorIK(this); }
            catch (Exception ex) { Log.Exception(ex, $"Animator IK on '{Owner.Name}'", this); }
        }
        if (_lookWeight > 0f && rig.Head != null)
        {
            if (rig.Body != null && _lookBodyWeight > 0f)
            {
                Save(rig.Body);
                TwoBoneIK.LookAt(rig.Body, _lookAt, _lookWeight * _lookBodyWeight * 0.5f);
            }
            Save(rig.Head);
            TwoBoneIK.LookAt(rig.Head, _lookAt, _lookWeight * _lookHeadWeight);
        }
        for (int g = 0; g < 4; g++)
        {
            var limb = rig.Limb((AvatarIKGoal)g);
            if (limb is null || _goalPositionWeight[g] <= 0f && _goalRotationWeight[g] <= 0f) continue;
            Save(limb.Upper);
            Save(limb.Lower);
            Save(limb.End);
            TwoBoneIK.Solve(limb, _goalPosition[g], _goalPositionWeight[g]);
            if (_goalRotationWeight[g] > 0f)
                limb.End.Rotation = Quaternion.Normalize(Quaternion.Slerp(limb.End.Rotation, _goalRotation[g], _goalRotationWeight[g]));
        }
    }

    private void Save(Transform joint)
    {
        for (int i = 0; i < _ikSavedCount; i++)
            if (ReferenceEquals(_ikSaved[i], joint)) return;
        if (_ikSavedCount == _ikSaved.Length) return;
        _ikSaved[_ikSavedCount] = joint;
        _ikSavedRotation[_ikSavedCount++] = joint.LocalRotation;
    }

    // The pass lies over the clip: joints it turned go back to the pose they had before it.
    private void RestoreBeforeIK()
    {
        for (int i = _ikSavedCount - 1; i >= 0; i--)
        {
            _ikSaved[i]!.LocalRotation = _ikSavedRotation[i];
            _ikSaved[i] = null;
        }
        _ikSavedCount = 0;
    }

    private bool EnterDefault()
    {
        if (_defaultState != null && _states.TryGetValue(_defaultState, out var state))
        {
            Enter(state);
            return true;
        }
        Warn("state:", $"Animator on '{Owner.Name}': no default state");
        return false;
    }

    private void Enter(AnimatorState state)
    {
        _current = state;
        _time = 0;
        _stepFrom = 0;
        _fresh = true; // events at time 0 fire in the first step
        _entries++;
        _binding?.BeginState();
    }

    private void Advance(float dt)
    {
        var clip = _current!.Clip;
        if (dt <= 0f)
        {
            _stepFrom = _time; // a frozen frame crosses nothing
            return;
        }
        double from = _fresh ? -1e-9 : _time;
        _fresh = false;
        double to = _time + dt;
        _time = to;
        _stepFrom = from;
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return;
        int entries = _entries;
        if (!clip.Loop)
        {
            double end = Math.Min(to, clip.Length);
            for (int i = 0; i < events.Count; i++)
            {
                if (events[i].Time <= from || events[i].Time > end) continue;
                AnimationEventDispatch.Fire(this, clip, events[i].MethodName);
                if (entries != _entries || !IsActiveAndEnabled) return;
            }
            return;
        }
        double len = clip.Length;
        long first = Math.Max(0, (long)Math.Floor(from / len));
        long last = Math.Min((long)Math.Floor(to / len), first + MaxPassesPerStep);
        for (long k = first; k <= last; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double g = k * len + events[i].Time;
                if (g <= from || g > to) continue;
                AnimationEventDispatch.Fire(this, clip, events[i].MethodName);
                if (entries != _entries || !IsActiveAndEnabled) return;
            }
        }
    }

    private void TryTransition()
    {
        for (int i = 0; i < _anyState.Count; i++)
        {
            var t = _anyState[i];
            if (t.To != _current!.Name && Fire(t)) return;
        }
        var own = _current!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Fire(own[i])) return;
    }

    private bool Fire(AnimatorTransition t)
    {
        if (t.HasExitTime && !ExitReached(t.ExitTime)) return false;
        var conds = t.Conditions;
        for (int i = 0; i < conds.Count; i++)
            if (!Holds(conds[i])) return false;
        if (!_states.TryGetValue(t.To, out var target))
        {
            Warn("state:" + t.To, $"Animator on '{Owner.Name}': transition to missing state '{t.To}'");
            return false;
        }
        for (int i = 0; i < conds.Count; i++)
            if (_parameters.TryGetValue(conds[i].Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) p.Flag = false;
        Enter(target);
        return true;
    }

    private bool ExitReached(float exit)
    {
        var clip = _current!.Clip;
        double len = clip.Length;
        if (len <= 0) return true;
        double point = exit * len;
        if (!clip.Loop || exit >= 1f) return clip.Loop ? _stepFrom < point && point <= _time : _time >= point;
        // Below one pass on a looping clip: the frame that crosses the point in any pass.
        long k = (long)Math.Floor(_time / len);
        double inPass = k * len + point;
        if (inPass > _time) inPass -= len;
        return inPass > _stepFrom && inPass <= _time;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!_parameters.TryGetValue(c.Parameter, out var p))
        {
            Warn(c.Parameter, $"Animator on '{Owner.Name}': transition tests missing parameter '{c.Parameter}'");
            return false;
        }
        bool flag = p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        return c.Mode switch
        {
            AnimatorConditionMode.If => flag ? p.Flag : p.Number != 0f,
            AnimatorConditionMode.IfNot => flag ? !p.Flag : p.Number == 0f,
            AnimatorConditionMode.Equals => p.Number == c.Threshold,
            AnimatorConditionMode.NotEqual => p.Number != c.Threshold,
            AnimatorConditionMode.Greater => p.Number > c.Threshold,
            AnimatorConditionMode.Less => p.Number < c.Threshold,
            _ => false,
        };
    }

    private void Pose()
    {
        if (_current is null) return;
        var clip = _current.Clip;
        double t = clip.Loop ? _time % clip.Length : Math.Min(_time, clip.Length);
        _binding ??= new AnimationBinding(Transform, Log, this);
        try { clip.Sample((float)t, _binding); }
        catch (Exception ex) { Log.Exception(ex, $"Animator clip '{clip.Name}' on '{Owner.Name}'", this); }
    }

    private AnimatorParameter? Param(string name, AnimatorParameterType type)
    {
        if (name is null || !_parameters.TryGetValue(name, out var p))
        {
            Warn(name ?? "", $"Animator on '{Owner.Name}': no parameter '{name}'");
            return null;
        }
        if (p.Type != type)
        {
            Warn(name, $"Animator on '{Owner.Name}': parameter '{name}' is {p.Type}, not {type}");
            return null;
        }
        return p;
    }

    private void Warn(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message, this);
    }
}
