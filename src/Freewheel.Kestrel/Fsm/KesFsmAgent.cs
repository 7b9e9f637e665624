using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>
/// Runs a finite state machine described by a <see cref="KesFsmPreset"/>: when created it makes every state as a
/// child object, enters the default one, runs the current state each frame and moves only along declared transitions
/// (or when forced). A preset with a state that has no template, or whose object has no state, is reported and
/// leaves the agent without states.
/// </summary>
public class KesFsmAgent : Component
{
    public KesFsmPreset? finiteStateMachinePreset;

    /// <summary>Reports refused moves and duplicates.</summary>
    public bool debugLog;

    private int _currentStateIndex = -1;
    private int _defaultStateIndex = -1;
    private readonly List<KesFsmState> _states = [];
    private KesFsmState? _currentState;
    private readonly List<Pair> _transitions = [];

    private struct Pair
    {
        public int from;
        public int to;
    }

    public int DefaultStateIndex => _defaultStateIndex;

    public int CurrentStateIndex => _currentStateIndex;

    public KesFsmState? CurrentState => _currentState;

    protected override void Awake() => Build();

    protected override void Update()
    {
        if (_currentStateIndex >= 0) _currentState?.Execute();
    }

    /// <summary>Appends a state; a default state becomes current and is entered.</summary>
    public void AddState(KesFsmState aState, bool aIsDefault)
    {
        if (_states.Contains(aState))
        {
            if (debugLog) A.Warning("Can't to add state `" + aState.GameObject.Name + "` because it is already exists!");
            return;
        }
        _states.Add(aState);
        if (!aIsDefault) return;
        _currentStateIndex = _states.Count - 1;
        _currentState = aState;
        aState.GameObject.SetActive(true);
        aState.Enter();
    }

    public bool Contains(KesFsmState aState) => _states.Contains(aState);

    /// <summary>Destroys the state's object and drops it with its transitions; later indexes move down by one.</summary>
    public void RemoveState(KesFsmState aState)
    {
        var index = _states.IndexOf(aState);
        if (index < 0) return;
        GameObject.Destroy(aState.GameObject);
        _states.RemoveAt(index);

        for (var i = _transitions.Count - 1; i >= 0; i--)
        {
            var pair = _transitions[i];
            if (pair.from == index || pair.to == index)
            {
                _transitions.RemoveAt(i);
                continue;
            }
            if (pair.from > index) pair.from--;
            if (pair.to > index) pair.to--;
            _transitions[i] = pair;
        }

        if (_currentStateIndex == index)
        {
            _currentStateIndex = -1;
            _currentState = null;
        }
        else if (_currentStateIndex > index)
        {
            _currentStateIndex--;
        }

        if (_defaultStateIndex == index) _defaultStateIndex = -1;
        else if (_defaultStateIndex > index) _defaultStateIndex--;
    }

    /// <summary>Allows a move; a duplicate is kept (and reported with <see cref="debugLog"/>).</summary>
    public void AddTransition(int aFromStateIndex, int aToStateIndex)
    {
        if (debugLog && ContainsTransition(aFromStateIndex, aToStateIndex))
        {
            A.Warning("Transition from `" + StateName(aFromStateIndex) + "` to `" + StateName(aToStateIndex) + " already exists!");
        }
        _transitions.Add(new Pair { from = aFromStateIndex, to = aToStateIndex });
    }

    public bool ContainsTransition(int aFromStateIndex, int aToStateIndex) => IndexOfTransition(aFromStateIndex, aToStateIndex) >= 0;

    /// <summary>Removes the first matching transition.</summary>
    public void RemoveTransition(int aFromStateIndex, int aToStateIndex)
    {
        var index = IndexOfTransition(aFromStateIndex, aToStateIndex);
        if (index >= 0) _transitions.RemoveAt(index);
    }

    /// <summary>
    /// Moves to the state at <paramref name="aToStateIndex"/> when forced or allowed by a transition from the current
    /// state: the current state exits and its object goes inactive, the new one is activated and entered. False (and
    /// no change) otherwise, and for an index outside the states.
    /// </summary>
    public bool PerformState(int aToStateIndex, bool aForce)
    {
        if (aToStateIndex < 0 || aToStateIndex >= _states.Count)
        {
            if (debugLog) A.Warning("Can't perform state " + aToStateIndex + ": there are " + _states.Count + " states.");
            return false;
        }
        if (!aForce && !ContainsTransition(_currentStateIndex, aToStateIndex))
        {
            if (debugLog)
            {
                A.Warning("Can't find transition from `" + StateName(_currentStateIndex) + "` to `" + StateName(aToStateIndex) + "` state!");
            }
            return false;
        }

        if (_currentState != null)
        {
            _currentState.Exit();
            _currentState.GameObject.SetActive(false);
        }
        _currentStateIndex = aToStateIndex;
        _currentState = _states[aToStateIndex];
        _currentState.GameObject.SetActive(true);
        _currentState.Enter();
        return true;
    }

    /// <summary>No current state, every state's object destroyed, no states or transitions.</summary>
    public void Clear()
    {
        _currentState = null;
        _currentStateIndex = -1;
        foreach (var state in _states) GameObject.Destroy(state.GameObject);
        _states.Clear();
        _transitions.Clear();
    }

    private void Build()
    {
        _currentStateIndex = -1;
        var preset = finiteStateMachinePreset;
        if (preset == null)
        {
            A.Warning("KesFsmAgent `" + GameObject.Name + "` have no FSM preset.");
            return;
        }

        _defaultStateIndex = preset.states.FindIndex(s => s.isDefault);
        _currentStateIndex = _defaultStateIndex;
        foreach (var item in preset.states)
        {
            if (item.template == null)
            {
                A.Assert(true, "KesFsmAgent `" + preset.name + "` have no state prefab for `" + item.name + "` state!");
                Abandon();
                return;
            }
            var obj = item.template.Instantiate(Transform);
            obj.Name = item.name;
            var state = obj.GetComponent<KesFsmState>();
            if (state == null)
            {
                A.Assert(true, "GameObject `" + item.name + "` have no `KesFsmState` component!");
                GameObject.DestroyImmediate(obj);
                Abandon();
                return;
            }
            state.Create(GameObject);
            obj.SetActive(false);
            AddState(state, item.isDefault);
        }
        foreach (var transition in preset.transitions) AddTransition(transition.fromStateIndex, transition.toStateIndex);
    }

    // The states' indexes would no longer match the preset's transitions: start with none rather than wrong ones.
    private void Abandon()
    {
        foreach (var state in _states) GameObject.DestroyImmediate(state.GameObject);
        _states.Clear();
        _transitions.Clear();
        _currentState = null;
        _currentStateIndex = -1;
        _defaultStateIndex = -1;
    }

    private int IndexOfTransition(int aFrom, int aTo) => _transitions.FindIndex(p => p.from == aFrom && p.to == aTo);

    private string StateName(int aIndex) => aIndex >= 0 && aIndex < _states.Count ? _states[aIndex].GameObject.Name : "none";
}
