/*
 * Exercises the parameter side of Animator: addressing by name or hash, listing, and the handling
 * of wrong names, kinds and values. The constructor gives each test a fresh rig with one parameter
 * of each kind, and no test advances a frame, so a trigger stays set and values change only
 * through the calls made here. The hash is FNV-1a read as a signed 32-bit number: the empty name
 * gives the offset basis 2166136261, which wraps to -2128831035, and é counts as two UTF-8 bytes.
 */
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    private readonly AnimatorRig _rig;

    public AnimatorParameterTests()
    {
        var controller = new AnimatorController("Drawer");
        // Defaults other than zero and false make a value that was wrongly reset or overwritten
        // show up.
        controller.AddBool("Held", defaultValue: true);
        controller.AddTrigger("Open");
        controller.AddFloat("Speed", 0.5f);
        controller.AddInt("Step", 3);
        controller.AddState("Closed");
        _rig = new AnimatorRig(controller);
    }

    public static TheoryData<string, Action<Animator>> BadAddresses => new()
    {
        { "unknown bool", a => a.SetBool("Missing", true) },
        { "unknown trigger", a => a.SetTrigger("Missing") },
        { "unknown hash", a => a.SetBool(Animator.StringToHash("Missing"), false) },
        { "bool set as trigger", a => a.SetTrigger("Held") },
        { "trigger set as bool", a => a.SetBool("Open", true) },
        { "int set as float", a => a.SetFloat("Step", 9f) },
        { "float set to NaN", a => a.SetFloat("Speed", float.NaN) },
        { "null name", a => a.SetBool(null!, false) },
    };

    // Expected values computed outside this code base with a Python FNV-1a over the UTF-8 bytes.
    [Theory]
    [InlineData("", -2128831035)]
    [InlineData("a", -468965076)]
    [InlineData("Open", 1401622761)]
    [InlineData("CloseUp", 1202229526)]
    [InlineData("PlaceStart", -410284016)]
    [InlineData("Tiroir-é", -1775235003)]
    public void StringToHash_is_fnv1a_of_the_utf8_bytes(string name, int expected) =>
        Assert.Equal(expected, Animator.StringToHash(name));

    [Fact]
    public void A_name_and_its_hash_address_the_same_parameter()
    {
        var animator = _rig.Animator;
        animator.SetBool("Held", false);
        Assert.False(animator.GetBool(Animator.StringToHash("Held")));

        animator.SetTrigger(Animator.StringToHash("Open"));
        Assert.True(animator.IsTriggerSet("Open"));
        Assert.True(animator.HasParameter(Animator.StringToHash("Speed")));
    }

    [Fact]
    public void Parameters_list_name_hash_kind_and_default_in_declaration_order()
    {
        // Defaults are listed as doubles whatever the kind: true is 1 and a trigger is 0.
        var listed = _rig.Animator.Parameters.Select(p => (p.Name, p.Hash, p.Kind, p.DefaultValue));

        Assert.Equal(
            [
                ("Held", Animator.StringToHash("Held"), AnimatorParameterKind.Bool, 1d),
                ("Open", Animator.StringToHash("Open"), AnimatorParameterKind.Trigger, 0d),
                ("Speed", Animator.StringToHash("Speed"), AnimatorParameterKind.Float, 0.5d),
                ("Step", Animator.StringToHash("Step"), AnimatorParameterKind.Int, 3d),
            ],
            listed);
    }

    [Theory]
    [MemberData(nameof(BadAddresses))]
    public void A_wrong_name_or_kind_logs_one_error_and_changes_nothing(string label, Action<Animator> misuse)
    {
        // Capturing starts after the rig is built, so only the misuse is counted.
        using var capture = Log.Capture();

        misuse(_rig.Animator);

        Assert.True(capture.MessagesAt(LogLevel.Error).Count == 1, label);
        var animator = _rig.Animator;
        // These are the constructor's defaults, so a call such as SetFloat on the int Step must
        // not store its 9.
        Assert.Equal(
            (true, false, 0.5f, 3),
            (animator.GetBool("Held"), animator.IsTriggerSet("Open"), animator.GetFloat("Speed"), animator.GetInt("Step")));
    }

    [Fact]
    public void Without_a_controller_every_parameter_is_unknown()
    {
        var bare = _rig.Scene.CreateObject("Bare").AddComponent<Animator>();
        using var capture = Log.Capture();

        bare.SetTrigger("Open");

        // No controller gives an empty list, not null, and reading it adds no error to the one
        // from SetTrigger.
        Assert.Empty(bare.Parameters);
        Assert.Single(capture.MessagesAt(LogLevel.Error));
    }
}
