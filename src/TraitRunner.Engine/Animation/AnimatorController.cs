namespace TraitRunner.Engine.Animation;

/// <summary>A state machine's states: names mapped to clips, and the state an animator starts in.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();

    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public string? defaultState { get; set; }

    public IReadOnlyList<string> stateNames => _names;

    /// <summary>Adds or replaces a state. Returns the controller.</summary>
    public AnimatorController AddState(string stateName, AnimationClip clip)
    {
        if (!_states.ContainsKey(stateName)) _names.Add(stateName);
        _states[stateName] = clip;
        defaultState ??= stateName;
        return this;
    }

    public bool HasState(string stateName) => _states.ContainsKey(stateName);

    public bool TryGetClip(string stateName, out AnimationClip clip) => _states.TryGetValue(stateName, out clip!);
}
