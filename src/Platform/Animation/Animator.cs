namespace Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below this object: one current state,
/// cross-fades between states over a time in seconds, float parameters. Bones are found by name and
/// their rest pose captured when the animator first needs them. The pose is evaluated in LateUpdate,
/// so state changes made during Update show in the same frame; a disabled animator holds its pose.
/// With <see cref="Application.PosesOnlyWhatIsSeen"/>, a model no camera saw last frame only moves its
/// state times on, and is posed when <see cref="AnimatorCulling"/> finds it seen (in the same frame); the figure
/// under a <see cref="CullingBox"/> is posed by a backend that draws figures by their boxes, as it reaches them.
/// </summary>
public sealed class Animator : Behaviour
{
    [SceneData] internal AnimatorController? m_Controller;

    private AnimatorController? m_bound;
    private BoneBinding? m_bones;
    private AnimationPose? m_current;
    private AnimationPose? m_from;
    private AnimationPose? m_output;
    private float[] m_parameters = Array.Empty<float>();

    private int m_state = -1;
    private int m_heldFrame = -1;
    private float m_time;
    private int m_fromState = -1;
    private float m_fromTime;
    private float m_fadeDuration;
    private float m_fadeElapsed;

    // What the pose of the last frame moved on is made of: the state faded from (-1: the pose kept in m_from)
    // at its time, blended by the weight; no fade when the weight is below 0.
    private int m_shownFromState = -1;
    private float m_shownFromTime;
    private float m_shownWeight = -1f;

    // Set when the state times move on; cleared when the output pose, and then the bones, catch up.
    private bool m_outputWaits;
    private bool m_bonesWait;
    private int m_seenFrame = -1;
    private float m_reach = float.NaN;
    internal int m_cullingSlot = -1;

    /// <summary>The live culling box whose figure this animator poses (see <see cref="CullingBox.m_animator"/>), or null.</summary>
    internal CullingBox? m_figureBox;

    public AnimatorController? Controller
    {
        get => m_Controller;
        set => m_Controller = value;
    }

    /// <summary>Multiplies the playing speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real time, so it keeps moving while <see cref="Time.TimeScale"/> is 0 (menus over a paused game).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsInTransition => m_fadeDuration > 0f;

    /// <summary>Weight of the state being faded to (1 when no fade runs).</summary>
    public float TransitionWeight => m_fadeDuration > 0f ? GameMath.Clamp01(m_fadeElapsed / m_fadeDuration) : 1f;

    /// <summary>A stable 32-bit hash of a state or parameter name (FNV-1a over the UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash = (hash ^ (byte)c) * 16777619;
                hash = (hash ^ (byte)(c >> 8)) * 16777619;
            }
            return (int)hash;
        }
    }

    /// <summary>Switches to the state at once, at a point of its clip (0..1).</summary>
    public void Play(int stateHash, float normalizedTime = 0f)
    {
        if (!Bind()) return;
        int index = FindState(stateHash);
        if (index < 0) return;
        KeepShownPose();
        m_state = index;
        m_time = normalizedTime * m_bound!.States[index].Clip.Length;
        m_fromState = -1;
        m_fadeDuration = 0f;
    }

    /// <summary>Blends from what is playing now to the state (from its start) over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(int stateHash, float seconds)
    {
        if (seconds <= 0f)
        {
            Play(stateHash);
            return;
        }
        if (!Bind()) return;
        int index = FindState(stateHash);
        if (index < 0) return;
        KeepShownPose();

        if (m_fadeDuration > 0f)
        {
            // Interrupting a fade: blend onward from the pose last shown.
            m_from!.CopyFrom(m_output!);
            m_fromState = -1;
        }
        else
        {
            m_fromState = m_state;
            m_fromTime = m_time;
        }
        m_state = index;
        m_time = 0f;
        m_fadeDuration = seconds;
        m_fadeElapsed = 0f;
    }

    public void SetFloat(int hash, float value)
    {
        if (!Bind()) return;
        int index = m_bound!.ParameterIndexOf(hash);
        if (index < 0)
        {
            Log.Warning("Animator on '{0}': no parameter with hash {1}", Name, hash);
            return;
        }
        if (m_parameters[index] != value) KeepShownPose();
        m_parameters[index] = value;
    }

    public float GetFloat(int hash)
    {
        if (!Bind()) return 0f;
        int index = m_bound!.ParameterIndexOf(hash);
        return index < 0 ? 0f : m_parameters[index];
    }

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (!Bind() || m_state < 0) return default;
        var state = m_bound!.States[m_state];
        return new AnimatorStateInfo(state.Hash, m_time / state.Clip.Length, state.Clip.Length, state.Clip.IsLooping);
    }

    /// <summary>
    /// Back to how a new animator starts: the controller's default state from its beginning, the parameters at
    /// their defaults, no cross-fade, and the bones in their rest pose. Like a newly made animator, it first moves
    /// on the next frame. For objects that are used again (pools).
    /// </summary>
    public void Rebind()
    {
        if (!Bind()) return;
        var controller = m_bound!;
        for (int i = 0; i < m_parameters.Length; i++) m_parameters[i] = controller.ParameterDefault(i);
        m_state = controller.StateIndexOf(controller.DefaultStateHash);
        m_time = 0f;
        m_fromState = -1;
        m_fromTime = 0f;
        m_fadeDuration = 0f;
        m_fadeElapsed = 0f;
        m_output!.CopyFrom(m_bones!.Rest);
        m_bones.Apply(m_output);
        m_shownWeight = -1f;
        m_outputWaits = m_bonesWait = false;
        m_heldFrame = Time.FrameCount;
    }

    protected internal override void OnEnable()
    {
        Engine.Current?.GetSystem<AnimatorCulling>()?.Add(this);
        LinkFigureBox(CullingBox.Above(SceneObject));
    }

    protected internal override void OnDisable()
    {
        Engine.Current?.GetSystem<AnimatorCulling>()?.Remove(this);
        LinkFigureBox(null);
        // held from here on: the bones keep the pose of the last frame moved on
        if (m_bonesWait && !Application.IsUnwatched) Evaluate(apply: true);
    }

    protected internal override void LateUpdate()
    {
        if (m_heldFrame >= 0 && Time.FrameCount == m_heldFrame) return;
        m_heldFrame = -1;
        Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    /// <summary>Moves the playing time on and writes the resulting pose to the bones (unless it may wait).</summary>
    internal void Advance(float deltaTime)
    {
        if (!Bind() || m_state < 0) return;
        var states = m_bound!.States;
        m_time += deltaTime * Speed * states[m_state].Speed;
        m_shownWeight = -1f;
        if (m_fadeDuration > 0f)
        {
            m_fadeElapsed += deltaTime;
            if (m_fromState >= 0) m_fromTime += deltaTime * Speed * states[m_fromState].Speed;
            float weight = GameMath.Clamp01(m_fadeElapsed / m_fadeDuration);
            m_shownFromState = m_fromState;
            m_shownFromTime = m_fromTime;
            m_shownWeight = weight;
            if (weight >= 1f)
            {
                m_fadeDuration = 0f;
                m_fromState = -1;
            }
        }
        m_outputWaits = m_bonesWait = true;
        if (Application.IsUnwatched) return;
        if (!Application.PosesOnlyWhatIsSeen) Evaluate(apply: true);
        else if (m_seenFrame >= Time.FrameCount - 1 && !(Engine.Current is { } engine && IsPosedByItsBox(engine.Renderer))) Evaluate(apply: true);
    }

    /// <summary>
    /// Works out the pose of the last frame moved on, if it was skipped, before a change to the state or the
    /// parameters: bones posed later in the frame, and a fade interrupted now, must get the pose that was due.
    /// </summary>
    private void KeepShownPose()
    {
        if (m_outputWaits && !Application.IsUnwatched) Evaluate(apply: false);
    }

    /// <summary>Becomes the animator of the figure under <paramref name="box"/> unless the box has one already; leaves its old box.</summary>
    internal void LinkFigureBox(CullingBox? box)
    {
        if (ReferenceEquals(m_figureBox, box)) return;
        if (m_figureBox is { } old && ReferenceEquals(old.m_animator, this)) old.m_animator = null;
        m_figureBox = null;
        if (box is null || !box.IsLive || box.m_animator is { m_figureBox: { } taken } && ReferenceEquals(taken, box)) return;
        box.m_animator = this;
        m_figureBox = box;
    }

    /// <summary>Whether the backend poses this model as it draws it (it has a figure box, and the backend says so).</summary>
    internal bool IsPosedByItsBox(IRenderBackend renderer) => m_figureBox is not null && renderer.PosesFiguresByCullingBox;

    /// <summary>Poses the bones now if their pose waits; a camera sees the model this frame.</summary>
    internal void ShowPose(int frame)
    {
        m_seenFrame = frame;
        if (m_bonesWait) Evaluate(apply: true);
    }

    /// <summary>
    /// How far the model below may reach from this object in any pose, in its own units: twice the farthest corner
    /// of its meshes as they stand when first asked; below 0 when it draws no mesh (then it is always posed).
    /// </summary>
    public float Reach
    {
        get
        {
            if (float.IsNaN(m_reach)) m_reach = ModelReach.Of(Transform);
            return m_reach;
        }
    }

    /// <summary>The pose of the last frame moved on, into the output and (with <paramref name="apply"/>) onto the bones.</summary>
    private void Evaluate(bool apply)
    {
        if (m_outputWaits)
        {
            var states = m_bound!.States;
            if (m_shownWeight >= 0f)
            {
                Sample(states[m_state], m_time, m_current!);
                if (m_shownFromState >= 0) Sample(states[m_shownFromState], m_shownFromTime, m_from!);
                m_output!.Blend(m_from!, m_current!, m_shownWeight);
            }
            else
            {
                // no fade: the clip writes the shown pose itself
                Sample(states[m_state], m_time, m_output!);
            }
            m_outputWaits = false;
        }
        if (!apply) return;
        m_bones!.Apply(m_output!);
        m_bonesWait = false;
    }

    private void Sample(AnimatorState state, float time, AnimationPose into)
    {
        into.CopyFrom(m_bones!.Rest);
        state.Clip.Sample(state.Clip.ClipTime(time), new PoseWriter(into, m_bones.Rest, state.Slots, this));
    }

    private int FindState(int stateHash)
    {
        int index = m_bound!.StateIndexOf(stateHash);
        if (index < 0) Log.Warning("Animator on '{0}': no state with hash {1}", Name, stateHash);
        return index;
    }

    /// <summary>Binds to the controller the first time it is needed (and again if it was replaced).</summary>
    private bool Bind()
    {
        var controller = m_Controller;
        if (controller is null) return false;
        if (ReferenceEquals(controller, m_bound)) return true;

        controller.Seal();
        m_bound = controller;
        m_bones = new BoneBinding(Transform, controller.Bones);
        m_current = new AnimationPose(m_bones.Count);
        m_from = new AnimationPose(m_bones.Count);
        m_output = new AnimationPose(m_bones.Count);
        m_output.CopyFrom(m_bones.Rest);
        m_parameters = new float[controller.ParameterCount];
        for (int i = 0; i < m_parameters.Length; i++) m_parameters[i] = controller.ParameterDefault(i);
        m_state = controller.StateIndexOf(controller.DefaultStateHash);
        m_time = 0f;
        m_fromState = -1;
        m_fadeDuration = 0f;
        return true;
    }
}
