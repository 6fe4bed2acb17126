using MoxRun.Engine.Animation.Internal;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Animation;

/// <summary>
/// Plays a controller on its object: keeps the parameter values, runs each layer's states, fires clip
/// events on the object's behaviours and poses the <see cref="CharacterModel"/> on the same object.
/// Assigning a controller starts it afresh: parameters at their defaults, layers in their first state.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private LayerPlayback[] _layers = [];
    private CharacterModel? _model;
    private IPoseAccent? _accent;
    private bool _modelLooked;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Restart();
        }
    }

    /// <summary>Playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The pose of the last evaluation.</summary>
    public CharacterPose Pose { get; private set; }

    public int LayerCount => _layers.Length;

    public int GetLayerIndex(string name)
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            if (_layers[i].Layer.Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public string GetLayerName(int index) => Layer(index).Layer.Name;

    public float GetLayerWeight(int index) => Layer(index).Weight;

    /// <summary>Weight of a layer over the ones below it, 0 to 1 (the base layer always counts fully).</summary>
    public void SetLayerWeight(int index, float weight) => Layer(index).Weight = Math.Clamp(weight, 0f, 1f);

    public string? GetCurrentStateName(int layer = 0) => Layer(layer).Current?.Name;

    public bool IsInState(string stateName, int layer = 0) => Layer(layer).Current?.Name == stateName;

    /// <summary>Plays time of the current state as a fraction of its clip (1 = once through).</summary>
    public float GetCurrentStateNormalizedTime(int layer = 0) => Layer(layer).NormalizedTime;

    /// <summary>Jumps to a state at once, without a cross-fade.</summary>
    public void Play(string stateName, int layer = 0)
    {
        var playback = Layer(layer);
        var state = playback.Layer.FindState(stateName)
            ?? throw new ArgumentException($"Layer '{playback.Layer.Name}' has no state '{stateName}'.", nameof(stateName));
        playback.Play(state, 0f);
    }

    protected internal override void OnEnable() => AnimatorSystem.Of(SceneObject).Add(this);

    protected internal override void OnDisable() => AnimatorSystem.Of(SceneObject).Remove(this);

    protected internal override void OnCloned(Component template)
    {
        _model = null;
        _accent = null;
        _modelLooked = false;
        var values = _values;
        Restart();
        Array.Copy(values, _values, Math.Min(values.Length, _values.Length));
        var source = (Animator)template;
        for (var i = 0; i < _layers.Length && i < source._layers.Length; i++)
        {
            _layers[i].Weight = source._layers[i].Weight;
        }
    }

    /// <summary>One frame of playback: transitions, time, events, then the pose.</summary>
    internal void Evaluate(float deltaTime)
    {
        if (_controller is null)
        {
            return;
        }

        var step = deltaTime * Speed;
        for (var i = 0; i < _layers.Length; i++)
        {
            var playback = _layers[i];
            playback.Advance(this, step, i == 0 || playback.Weight > 0f);
        }

        var pose = CharacterPose.Rest;
        if (_layers.Length > 0)
        {
            _layers[0].Sample(ref pose);
        }

        for (var i = 1; i < _layers.Length; i++)
        {
            var playback = _layers[i];
            if (playback.Weight <= 0f)
            {
                continue;
            }

            var layered = pose;
            playback.Sample(ref layered);
            pose.BlendMasked(layered, playback.Weight, playback.Layer.Mask);
        }

        Pose = pose;
        if (!_modelLooked)
        {
            _model = GetComponent<CharacterModel>();
            _accent = GetComponent<IPoseAccent>();
            _modelLooked = true;
        }

        _accent?.Accent(ref pose, this, deltaTime);
        _model?.ApplyPose(pose);
    }

    internal void FireEvent(AnimationEvent animationEvent) => AnimationEventReceivers.Dispatch(SceneObject, animationEvent);

    private LayerPlayback Layer(int index)
    {
        if (index < 0 || index >= _layers.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The animator of '{SceneObject?.Name}' has {_layers.Length} layers.");
        }

        return _layers[index];
    }

    private void Restart()
    {
        var parameters = _controller?.Parameters ?? [];
        _values = new float[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            _values[i] = parameters[i].DefaultValue;
        }

        var layers = _controller?.Layers ?? [];
        _layers = new LayerPlayback[layers.Count];
        for (var i = 0; i < layers.Count; i++)
        {
            _layers[i] = new LayerPlayback(layers[i]);
        }

        _warned = null;
    }
}
