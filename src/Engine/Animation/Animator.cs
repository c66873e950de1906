/*
 * Turns procedural clips into bone poses and a renderer highlight on each Update. Binding resolves
 * the bone paths of the tracks to indexes into one shared bones array and records the rest poses,
 * so it has to run while the model stands at rest. Update then takes at most one transition per
 * layer and advances that layer's clocks; after the last layer, Pose sums the weighted samples and
 * writes the transforms. Layers share the parameters and triggers and run in order, so a trigger
 * used by one is gone for those after it.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the model below its entity. Each frame every layer checks its
/// transitions (from any state first, then from its current state), consuming the triggers that fired one,
/// advances its state, and adds the state's clip — cross-faded with the previous state while a transition
/// runs — onto the rest pose of the bones. The flash channel lights every renderer below the animator in
/// <see cref="FlashColor"/>. Triggers stay set until a transition uses them or they are reset.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Room made up front for triggers waiting at once, so that the first one set while playing (a first hit) allocates nothing.</summary>
    private const int TriggerRoom = 4;

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(TriggerRoom, StringComparer.Ordinal);
    private readonly List<PrimitiveRenderer> renderers = [];
    /// <summary>
    /// For each clip, one bone index per track in track order, filled by Bind. BonesOf indexes it
    /// directly and throws for a clip that was not bound.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> trackBones = [];
    private AnimatorController? controller;
    /// <summary>
    /// The controller that bones, trackBones and layers were built from; OnEnable compares it with
    /// the current one to decide whether they can be kept.
    /// </summary>
    private AnimatorController? boundController;
    private Bone[] bones = [];
    private LayerPlayback[] layers = [];
    private float flash;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            // While the animator is disabled the controller is only stored, and the next OnEnable
            // binds it.
            if (IsActiveAndEnabled)
            {
                Bind();
            }
        }
    }

    public Color FlashColor { get; set; } = new(1f, 1f, 1f);

    /// <summary>
    /// Triggers form a set, so setting one twice before a transition uses it counts once.
    /// </summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public string? CurrentStateName(int layer = 0) => layer < layers.Length ? layers[layer].Current?.Name : null;

    public bool IsInTransition(int layer = 0) => layer < layers.Length && layers[layer].Previous is not null;

    /// <summary>Normalised time of the current state of <paramref name="layer"/>.</summary>
    public float NormalizedTime(int layer = 0) =>
        layer < layers.Length && layers[layer].Current?.Clip is { } clip ? layers[layer].Time / clip.Length : 0f;

    /// <summary>Jumps to <paramref name="state"/> at once.</summary>
    public void Play(string state, int layer = 0) => CrossFade(state, 0f, layer);

    public void CrossFade(string state, float duration, int layer = 0)
    {
        // Before binding there are no layers, so the call does nothing, just as for a state name
        // the layer lacks.
        if (layer >= layers.Length || controller!.Layers[layer].Find(state) is not { } target)
        {
            return;
        }

        layers[layer].Enter(target, BonesOf(target), duration);
    }

    /// <summary>Binds the model once per controller; enabling again (a pooled model, say) only restarts the layers.</summary>
    protected override void OnEnable()
    {
        if (controller is not null && controller == boundController)
        {
            Restart();
        }
        else
        {
            Bind();
        }
    }

    /// <summary>
    /// Takes the offsets and the highlight off the model, so that a later Bind reads rest values
    /// from the transforms.
    /// </summary>
    protected override void OnDisable() => ApplyRestPose();

    protected override void Update()
    {
        if (controller is null)
        {
            return;
        }

        var delta = Time.DeltaTime;
        for (var i = 0; i < layers.Length; i++)
        {
            // Transitions are checked before the clock moves, so a state entered now already
            // advances by this frame's delta. LayerPlayback is a struct: without the ref, the
            // change would land in a copy.
            TakeTransition(ref layers[i], controller.Layers[i]);
            layers[i].Advance(delta, this);
        }

        Pose();
    }

    private void Bind()
    {
        // Bones from an earlier binding must be back at rest first, because a new Bone takes the
        // pose it finds as its rest pose.
        ApplyRestPose();
        bones = [];
        trackBones.Clear();
        renderers.Clear();
        if (controller is null)
        {
            layers = [];
            boundController = null;
            return;
        }

        var byPath = new Dictionary<string, int>(StringComparer.Ordinal);
        var boneList = new List<Bone>();
        // States may share a clip or have none, so each clip is resolved once and null clips drop
        // out.
        foreach (var clip in controller.Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct())
        {
            var indexes = new int[clip.Tracks.Count];
            for (var t = 0; t < clip.Tracks.Count; t++)
            {
                var path = clip.Tracks[t].Bone;
                // Tracks with the same path share one Bone, so their offsets add up instead of
                // overwriting each other. Tracks on "Arm", "Arm" and "" give indexes 0, 0 and 1 if
                // both are found. A path that is not found is remembered as -1 and not searched
                // again.
                if (!byPath.TryGetValue(path, out var index))
                {
                    var transform = path.Length == 0 ? Transform : Transform.Find(path);
                    index = transform is null ? -1 : boneList.Count;
                    if (transform is not null)
                    {
                        boneList.Add(new Bone(transform));
                    }

                    byPath[path] = index;
                }

                indexes[t] = index;
            }

            trackBones[clip] = indexes;
        }

        bones = [.. boneList];
        Entity.GetComponentsInChildren(renderers, includeInactive: true);
        // Must follow the loop above, since BonesOf reads the trackBones entries it fills.
        layers = [.. controller.Layers.Select(l => new LayerPlayback(l.DefaultState, BonesOf(l.DefaultState)))];
        boundController = controller;
    }

    /// <summary>
    /// Puts each layer back in its default state at time 0 and drops a running fade. Parameters and
    /// waiting triggers keep their values.
    /// </summary>
    private void Restart()
    {
        ApplyRestPose();
        for (var i = 0; i < layers.Length; i++)
        {
            var state = controller!.Layers[i].DefaultState;
            layers[i] = new LayerPlayback(state, BonesOf(state));
        }
    }

    private void TakeTransition(ref LayerPlayback playback, AnimatorLayer layer)
    {
        foreach (var transition in layer.AnyStateTransitions)
        {
            // Without the self check, an any-state transition on a bool would re-enter its own
            // destination each frame while the bool stays true, holding the clip at its start.
            if ((transition.CanTransitionToSelf || transition.Destination != playback.Current) && Holds(transition, ref playback))
            {
                Fire(transition, ref playback);
                return;
            }
        }

        if (playback.Current is null)
        {
            return;
        }

        foreach (var transition in playback.Current.Transitions)
        {
            if (Holds(transition, ref playback))
            {
                Fire(transition, ref playback);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition transition, ref LayerPlayback playback)
    {
        // Exit time counts in clip lengths and is not wrapped for looping clips: with a 2 second
        // clip, an exit of 1.5 is reached after 3 seconds of play. A state without a clip does not
        // meet an exit time.
        if (transition.ExitTime is { } exit && (playback.Current?.Clip is not { } clip || playback.Time / clip.Length < exit))
        {
            return false;
        }

        foreach (var condition in transition.Conditions)
        {
            // All conditions must hold, and a transition with none holds once its exit time is
            // met. Equals on an integer parameter cuts the threshold to a whole number, so 2.7
            // matches 2; on a float it compares exactly. Parameters that were not set read as 0 or
            // false.
            var holds = condition.Mode switch
            {
                ConditionMode.Trigger => triggers.Count != 0 && triggers.Contains(condition.Parameter),
                ConditionMode.True => GetBool(condition.Parameter),
                ConditionMode.False => !GetBool(condition.Parameter),
                ConditionMode.Equals => ints.TryGetValue(condition.Parameter, out var i) ? i == (int)condition.Threshold : GetFloat(condition.Parameter) == condition.Threshold,
                ConditionMode.Greater => NumberOf(condition.Parameter) > condition.Threshold,
                _ => NumberOf(condition.Parameter) < condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// An integer hides a float of the same name.
    /// </summary>
    private float NumberOf(string parameter) => ints.TryGetValue(parameter, out var i) ? i : GetFloat(parameter);

    private void Fire(AnimatorTransition transition, ref LayerPlayback playback)
    {
        // Holds only looks at triggers; they are removed here, once the whole transition has
        // passed. One that failed on another condition therefore leaves its triggers waiting.
        foreach (var condition in transition.Conditions)
        {
            if (condition.Mode == ConditionMode.Trigger)
            {
                triggers.Remove(condition.Parameter);
            }
        }

        playback.Enter(transition.Destination, BonesOf(transition.Destination), transition.Duration);
    }

    private void Pose()
    {
        // Bone is a struct, so the loops that change it go through the index; a foreach variable
        // would be a copy.
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i].ClearOffsets();
        }

        flash = 0f;
        foreach (var playback in layers)
        {
            var weight = playback.Weight;
            // The two weights add up to 1: 0.05 seconds into a 0.2 second fade, the current state
            // counts 0.25 and the previous one 0.75. Layers are not weighted against each other,
            // so two that move the same bone add their full offsets.
            Accumulate(playback.Current, playback.CurrentBones, playback.Time, weight);
            Accumulate(playback.Previous, playback.PreviousBones, playback.PreviousTime, 1f - weight);
        }

        for (var i = 0; i < bones.Length; i++)
        {
            bones[i].Apply();
        }

        var highlight = new Color(FlashColor.R * flash, FlashColor.G * flash, FlashColor.B * flash);
        foreach (var renderer in renderers)
        {
            renderer.Highlight = highlight;
        }
    }

    /// <summary>Adds the pose of <paramref name="state"/>'s clip, whose tracks move the bones at <paramref name="indexes"/>.</summary>
    private void Accumulate(AnimatorState? state, int[] indexes, float time, float weight)
    {
        if (state?.Clip is not { } clip || weight <= 0f)
        {
            return;
        }

        var normalized = clip.NormalizedAt(time);
        for (var t = 0; t < clip.Tracks.Count; t++)
        {
            var track = clip.Tracks[t];
            var value = track.Sample(normalized) * weight;
            // Flash belongs to the whole model, so it counts even when the track's bone was not
            // found; other channels need a valid index.
            if (track.Channel == AnimationChannel.Flash)
            {
                flash += value;
            }
            else if (indexes[t] >= 0)
            {
                bones[indexes[t]].Add(track.Channel, value);
            }
        }
    }

    /// <summary>
    /// Uses the same Apply as a normal frame, with zero offsets, so a bone already written at rest
    /// is left alone. On the first Bind both lists are empty and nothing happens.
    /// </summary>
    private void ApplyRestPose()
    {
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i].ClearOffsets();
            bones[i].Apply();
        }

        foreach (var renderer in renderers)
        {
            renderer.Highlight = default;
        }
    }

    /// <summary>The bone each track of <paramref name="state"/>'s clip moves (-1 for none), looked up once when the state is entered.</summary>
    private int[] BonesOf(AnimatorState? state) => state?.Clip is { } clip ? trackBones[clip] : [];

    /// <summary>
    /// A speed parameter that was not set counts as 1, not as the 0 GetFloat would give, so the
    /// state still plays. With Speed 1.5 and the parameter at 2, a delta of 0.02 moves the clock by
    /// 0.06.
    /// </summary>
    private float SpeedOf(AnimatorState state) =>
        state.Speed * (state.SpeedParameter is { } parameter && floats.TryGetValue(parameter, out var factor) ? factor : 1f);

    private struct LayerPlayback(AnimatorState? initial, int[] initialBones)
    {
        public AnimatorState? Current = initial;
        public int[] CurrentBones = initialBones;
        public float Time;
        public AnimatorState? Previous;
        public int[] PreviousBones = [];
        public float PreviousTime;
        public float FadeElapsed;
        public float FadeDuration;

        /// <summary>
        /// Enter sets Previous only together with a fade above zero, so the division has a positive
        /// divisor.
        /// </summary>
        public readonly float Weight => Previous is null ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

        public void Enter(AnimatorState state, int[] bones, float fade)
        {
            // Only two states blend at a time. Entering C while A still fades into B makes B the
            // previous state at full weight and drops A at once. A fade of zero, or a layer
            // without a current state, cuts straight to the new state.
            if (fade > 0f && Current is not null)
            {
                Previous = Current;
                PreviousBones = CurrentBones;
                PreviousTime = Time;
                FadeElapsed = 0f;
                FadeDuration = fade;
            }
            else
            {
                Previous = null;
            }

            Current = state;
            CurrentBones = bones;
            Time = 0f;
        }

        public void Advance(float delta, Animator animator)
        {
            if (Current is not null)
            {
                Time += delta * animator.SpeedOf(Current);
            }

            if (Previous is null)
            {
                return;
            }

            // The outgoing clip keeps playing while it fades, at its own speed, whereas the fade
            // itself runs on plain delta time, unaffected by state speed.
            PreviousTime += delta * animator.SpeedOf(Previous);
            FadeElapsed += delta;
            if (FadeElapsed >= FadeDuration)
            {
                Previous = null;
            }
        }
    }

    /// <summary>
    /// One animated transform: its rest pose plus this frame's offsets. The pose is written only when it differs
    /// from what was last written (or something else moved the bone since), so a bone at rest leaves its
    /// transform, and everything cached from it, untouched.
    /// </summary>
    private struct Bone(Transform transform)
    {
        /// <summary>
        /// Read once at construction; later poses are built from these values and not from the last
        /// frame's pose, so offsets do not pile up.
        /// </summary>
        private readonly Vector3 restPosition = transform.LocalPosition;
        private readonly Quaternion restRotation = transform.LocalRotation;
        private readonly Vector3 restScale = transform.LocalScale;
        private Vector3 position;
        private Vector3 rotation;
        private float scale;
        private Written written;

        public void ClearOffsets()
        {
            position = Vector3.Zero;
            rotation = Vector3.Zero;
            scale = 0f;
        }

        public void Add(AnimationChannel channel, float value)
        {
            switch (channel)
            {
                case AnimationChannel.PositionX: position.X += value; break;
                case AnimationChannel.PositionY: position.Y += value; break;
                case AnimationChannel.PositionZ: position.Z += value; break;
                case AnimationChannel.RotationX: rotation.X += value; break;
                case AnimationChannel.RotationY: rotation.Y += value; break;
                case AnimationChannel.RotationZ: rotation.Z += value; break;
                case AnimationChannel.Scale: scale += value; break;
            }
        }

        public void Apply()
        {
            if (written.Holds(position, rotation, scale, transform))
            {
                return;
            }

            transform.LocalPosition = restPosition + position;
            // Concatenate applies its first argument first, so the offset turns the bone about its
            // own axes before the rest rotation is added.
            transform.LocalRotation = Quaternion.Concatenate(MathUtil.FromEulerDegrees(rotation), restRotation);
            transform.LocalScale = restScale * (1f + scale);
            // The pose is read back from the transform, so the next check compares like with like
            // even if a setter adjusts the value.
            written = new Written(position, rotation, scale, transform.LocalPosition, transform.LocalRotation, transform.LocalScale, Valid: true);
        }
    }

    /// <summary>The offsets a bone last wrote and the local pose they gave.</summary>
    private readonly record struct Written(
        Vector3 Position,
        Vector3 Rotation,
        float Scale,
        Vector3 LocalPosition,
        Quaternion LocalRotation,
        Vector3 LocalScale,
        bool Valid)
    {
        /// <summary>
        /// Valid is false in a default Written, so the first Apply writes whatever the offsets are.
        /// The comparisons are exact, and the smallest difference causes a new write.
        /// </summary>
        public bool Holds(Vector3 position, Vector3 rotation, float scale, Transform transform) =>
            Valid
            && Position == position && Rotation == rotation && Scale == scale
            && transform.LocalPosition == LocalPosition && transform.LocalRotation == LocalRotation && transform.LocalScale == LocalScale;
    }
}
