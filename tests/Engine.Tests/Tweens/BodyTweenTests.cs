/*
 * Drives tweens on a FakeBody through a real Scene and checks that they work in physics steps.
 * Within a step the tween calls MovePosition or MoveRotation, which only store a pending pose; the
 * PhysicsSimulate callback registered in the constructor then turns it into Position and Rotation.
 * The tests advance time by calling RunFrame or RunFrames and then read the body.
 */
using System.Numerics;
using TidyVanity.Engine.Tweens;

namespace TidyVanity.Engine.Tests.Tweens;

public class BodyTweenTests
{
    private readonly Scene _scene = new() { RethrowExceptions = true };
    private readonly FakeBody _body;

    public BodyTweenTests()
    {
        _body = _scene.CreateObject("body").AddComponent<FakeBody>();
        // Simulate is called from nowhere else, so without this registration a pending move would
        // never reach Position.
        _scene.Loop.Register(FramePhase.PhysicsSimulate, _body.Simulate);
    }

    [Fact]
    public void A_body_move_is_a_physics_move_set_before_each_step_is_simulated()
    {
        var tween = _body.TweenPosition(new Vector3(0, 0, 1), 0.1f).SetEase(Ease.Linear);

        _scene.RunFrame(0.04f);

        Assert.Equal(TweenTiming.PhysicsStep, tween.Timing);
        // Two steps of 0.02 seconds fit into the 0.04 second frame. Linear progress is then 0.04 /
        // 0.1, which puts z at 0.4.
        Assert.Equal(2, _body.Moves.Count);
        Assert.All(_body.Moves, move => Assert.Equal(FramePhase.StepRoutines, move.Phase));
        Assert.Equal(0.4f, _body.Position.Z, 5);
        _scene.RunFrame(0.06f);
        Assert.Equal(new Vector3(0, 0, 1), _body.Position);
        Assert.True(tween.IsComplete);
    }

    // A drawer slides out along z first and rises along y later; each move must leave the other axes alone.
    [Fact]
    public void A_one_axis_body_move_leaves_the_other_axes_to_the_body()
    {
        _body.Teleport(new Vector3(3, 2, 0));
        _body.TweenPositionAxis(Axis.Z, 5f, 0.04f).SetEase(Ease.Linear);

        _scene.RunFrame(0.02f);
        // Changes x halfway through the tween. A move that remembered the whole start position
        // would put x back to 3; writing only z leaves x at -1 and y at 2.
        _body.Teleport(_body.Position with { X = -1 });
        _scene.RunFrame(0.02f);

        Assert.Equal(new Vector3(-1, 2, 5), _body.Position);
    }

    // A drawer tilted to (-120, 0, 0) releases its items once, when its forward axis passes the vertical.
    [Fact]
    public void A_body_rotation_passes_the_vertical_once_on_its_way_to_the_tilt()
    {
        var releases = 0;
        var wasPast = false;
        _body.TweenRotation(new Vector3(-120, 0, 0), 0.5f).SetEase(Ease.InOutBack).OnUpdate(() =>
        {
            // The dot product is the z part of the turned forward axis: positive before 90
            // degrees, zero there and negative beyond. PendingRotation is read because Rotation
            // changes only in Simulate.
            var past = Vector3.Dot(Vector3.Transform(Vector3.UnitZ, _body.PendingRotation), Vector3.UnitZ) <= 0f;
            // Counts crossings, not updates spent past the vertical. InOutBack swings beyond its
            // target before settling, and that return must not count as a second crossing.
            if (past && !wasPast)
            {
                releases++;
            }

            wasPast = past;
        });

        // Thirty steps of 0.02 seconds make 0.6 seconds, enough for the 0.5 second tween to end.
        _scene.RunFrames(30, 1f / 50f);

        Assert.Equal(1, releases);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Mathematics.Rotations.FromEuler(-120, 0, 0), _body.Rotation)), 5);
    }

    [Fact]
    public void A_destroyed_body_ends_its_tweens_without_completing_them()
    {
        var completed = false;
        var tween = _body.TweenPosition(Vector3.One, 1f).OnComplete(() => completed = true);

        _scene.Destroy(_body.SceneObject);
        // The frames add up to 1.5 seconds, more than the one second the tween was given.
        _scene.RunFrames(3, 0.5f);

        Assert.False(tween.IsAlive);
        Assert.False(completed);
    }

    [Fact]
    public void A_missing_body_is_refused()
    {
        IPhysicsMovable? missing = null;

        // TweenPosition is an extension method, so a null receiver reaches its code and can be
        // refused with ArgumentNullException; an instance call would throw NullReferenceException.
        Assert.Throws<ArgumentNullException>(() => missing!.TweenPosition(Vector3.One, 1f));
    }

    /// <summary>Carries out the last physics move in the simulate phase, as a kinematic body does.</summary>
    private sealed class FakeBody : Component, IPhysicsMovable
    {
        private Vector3? _pendingPosition;
        private Quaternion? _pendingRotation;

        public Vector3 Position { get; private set; }

        public Quaternion Rotation { get; private set; } = Quaternion.Identity;

        public Quaternion PendingRotation => _pendingRotation ?? Rotation;

        /// <summary>
        /// Through the interface a tween sees the latest requested position, even before it is
        /// simulated, while the public Position shows only what Simulate has applied.
        /// </summary>
        Vector3 IPhysicsMovable.Position => _pendingPosition ?? Position;

        Quaternion IPhysicsMovable.Rotation => PendingRotation;

        public List<(FramePhase? Phase, Vector3 Position)> Moves { get; } = [];

        public void MovePosition(Vector3 position)
        {
            Moves.Add((Scene.Loop.CurrentPhase, position));
            _pendingPosition = position;
        }

        public void MoveRotation(Quaternion rotation) => _pendingRotation = rotation;

        public void Teleport(Vector3 position)
        {
            Position = position;
            // Drops the waiting move too, or the next Simulate would undo the teleport.
            _pendingPosition = null;
        }

        /// <summary>
        /// Keeps the present pose where nothing is pending, and clears both requests so that a move
        /// is applied once.
        /// </summary>
        public void Simulate()
        {
            Position = _pendingPosition ?? Position;
            Rotation = _pendingRotation ?? Rotation;
            _pendingPosition = null;
            _pendingRotation = null;
        }
    }
}
