using TidyVanity.Engine.Animation;

namespace TidyVanity.Engine.Cameras;

/// <summary>
/// Picks its live child view from an animator's state: the camera of the instruction for the current state,
/// or for the destination state while the animator cross-fades. A state without an instruction (and the time
/// before the animator's first evaluation) shows the first instruction's camera.
/// </summary>
/// <remarks>
/// The state is read in the camera phase, after the animation phase, so a transition taken in a frame moves
/// the view in that same frame: a cut shows the new view at once, a blend starts from the pose shown at the
/// change. A change during a blend starts a new blend from the blended pose of that moment. The first view
/// the rig ever shows appears without a blend.
/// </remarks>
public sealed class StateDrivenCamera : CameraRig
{
    private readonly List<CameraStateInstruction> _instructions = [];
    private readonly CameraBlender _blender = new();
    private VirtualCamera? _live;

    public Animator? Animator { get; set; }

    public IReadOnlyList<CameraStateInstruction> Instructions => _instructions;

    /// <summary>Used for every change that no custom rule covers.</summary>
    public CameraBlend DefaultBlend { get; set; } = CameraBlend.EaseInOut(0.5f);

    /// <summary>Checked in order, first match wins; replace the whole list to change the rules at run time.</summary>
    public IReadOnlyList<CameraBlendRule> CustomBlends
    {
        get;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            field = value;
        }
    } = [];

    public override VirtualCamera? LiveCamera => _live;

    public override bool IsBlending => _blender.IsBlending;

    public override float BlendProgress => _blender.Progress;

    /// <exception cref="ArgumentException">The state name is empty or already has an instruction.</exception>
    public CameraStateInstruction AddInstruction(string stateName, VirtualCamera camera)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        ArgumentNullException.ThrowIfNull(camera);
        var instruction = new CameraStateInstruction(stateName, camera);
        if (FindInstruction(instruction.StateHash) is not null)
        {
            throw new ArgumentException($"State '{stateName}' already has a camera.", nameof(stateName));
        }

        _instructions.Add(instruction);
        return instruction;
    }

    /// <summary>The virtual cameras on this object's direct children, in child order.</summary>
    public List<VirtualCamera> GetChildCameras()
    {
        var cameras = new List<VirtualCamera>();
        foreach (var child in Transform.Children)
        {
            if (child.GetComponent<VirtualCamera>() is { } camera)
            {
                cameras.Add(camera);
            }
        }

        return cameras;
    }

    /// <summary>The rule for the change from <paramref name="from"/> to <paramref name="to"/>, else <see cref="DefaultBlend"/>.</summary>
    public CameraBlend BlendBetween(VirtualCamera from, VirtualCamera to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var rules = CustomBlends;
        for (var i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (rule.From == from.SceneObject.Name && rule.To == to.SceneObject.Name)
            {
                return rule.Blend;
            }
        }

        return DefaultBlend;
    }

    public override bool TryGetPose(out CameraPose pose)
    {
        if (!EngineObject.IsPresent(_live))
        {
            pose = default;
            return false;
        }

        pose = _blender.Evaluate(_live.Pose);
        return true;
    }

    internal override void Advance(float deltaTime)
    {
        _blender.Advance(deltaTime);
        var wanted = WantedCamera();
        if (ReferenceEquals(wanted, _live))
        {
            return;
        }

        if (wanted is null || !EngineObject.IsPresent(_live))
        {
            _blender.Stop();
        }
        else
        {
            var blend = BlendBetween(_live, wanted);
            if (blend.IsCut)
            {
                _blender.Stop();
            }
            else
            {
                _blender.Start(_blender.Evaluate(_live.Pose), blend.Duration);
            }
        }

        _live = wanted;
    }

    private VirtualCamera? WantedCamera()
    {
        if (EngineObject.IsPresent(Animator))
        {
            var hash = Animator.NextState?.Hash ?? Animator.CurrentStateHash;
            if (FindInstruction(hash) is { } instruction && EngineObject.IsPresent(instruction.Camera))
            {
                return instruction.Camera;
            }
        }

        for (var i = 0; i < _instructions.Count; i++)
        {
            if (EngineObject.IsPresent(_instructions[i].Camera))
            {
                return _instructions[i].Camera;
            }
        }

        return null;
    }

    private CameraStateInstruction? FindInstruction(int stateHash)
    {
        for (var i = 0; i < _instructions.Count; i++)
        {
            if (_instructions[i].StateHash == stateHash)
            {
                return _instructions[i];
            }
        }

        return null;
    }
}
