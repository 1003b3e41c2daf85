namespace Platform;

/// <summary>
/// The definition of an animated model's motions: states (found by the hash of their names) holding
/// clips, and float parameters. Built once by content code and shared by every <see cref="Animator"/>
/// that uses it; it is sealed against changes when the first animator binds to it.
/// </summary>
public sealed class AnimatorController : Asset
{
    private readonly List<AnimatorState> m_states = new();
    private readonly Dictionary<int, int> m_stateIndex = new();
    private readonly List<string> m_parameterNames = new();
    private readonly List<float> m_parameterDefaults = new();
    private readonly Dictionary<int, int> m_parameterIndex = new();
    private readonly List<string> m_bones = new();
    private bool m_sealed;

    public AnimatorController(string name) => Name = name;

    public IReadOnlyList<AnimatorState> States => m_states;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public int DefaultStateHash { get; set; }

    /// <summary>Every bone any state's clip moves, in first-use order.</summary>
    internal IReadOnlyList<string> Bones => m_bones;

    internal int ParameterCount => m_parameterNames.Count;

    /// <summary>Adds a state and returns the hash of its name.</summary>
    public int AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ThrowIfSealed();
        var state = new AnimatorState(name, clip, speed);
        if (!m_stateIndex.TryAdd(state.Hash, m_states.Count)) throw new ArgumentException($"state '{name}' already exists", nameof(name));
        m_states.Add(state);
        if (m_states.Count == 1) DefaultStateHash = state.Hash;

        var slots = new int[clip.Bones.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            int slot = m_bones.IndexOf(clip.Bones[i]);
            if (slot < 0)
            {
                slot = m_bones.Count;
                m_bones.Add(clip.Bones[i]);
            }
            slots[i] = slot;
        }
        state.Slots = slots;
        return state.Hash;
    }

    /// <summary>Adds a float parameter and returns the hash of its name.</summary>
    public int AddParameter(string name, float defaultValue = 0f)
    {
        ThrowIfSealed();
        int hash = Animator.StringToHash(name);
        if (!m_parameterIndex.TryAdd(hash, m_parameterNames.Count)) throw new ArgumentException($"parameter '{name}' already exists", nameof(name));
        m_parameterNames.Add(name);
        m_parameterDefaults.Add(defaultValue);
        return hash;
    }

    public bool HasState(int stateHash) => m_stateIndex.ContainsKey(stateHash);

    internal int StateIndexOf(int stateHash) => m_stateIndex.TryGetValue(stateHash, out int i) ? i : -1;

    internal int ParameterIndexOf(int hash) => m_parameterIndex.TryGetValue(hash, out int i) ? i : -1;

    internal float ParameterDefault(int index) => m_parameterDefaults[index];

    internal void Seal() => m_sealed = true;

    private void ThrowIfSealed()
    {
        if (m_sealed) throw new InvalidOperationException($"controller '{Name}' is in use and can no longer change");
    }
}
