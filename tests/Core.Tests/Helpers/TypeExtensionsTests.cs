/*
 * Checks the type tests that sort a type into scene object, scene behaviour or plain object, and
 * the test whether a type can hold a given class. The registry fixtures serve as sample types.
 */
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Audio;

namespace TidyVanity.Core.Tests.Helpers;

public class TypeExtensionsTests
{
    /// <summary>
    /// The flags stand for scene object, scene behaviour and plain object. A base type does not
    /// count as its own kind: Behaviour is no scene behaviour, but CountingManager, which derives
    /// from it, is. Interfaces do not derive from object, so ITestBinder gets false throughout.
    /// </summary>
    public static TheoryData<Type, bool, bool, bool> Kinds => new()
    {
        { typeof(EngineObject), false, false, true },
        { typeof(SceneObject), true, false, true },
        { typeof(AudioClip), true, false, true },
        { typeof(Component), true, false, true },
        { typeof(Behaviour), true, false, true },
        { typeof(CountingManager), true, true, true },
        { typeof(CountingService), false, false, true },
        { typeof(int), false, false, true },
        { typeof(object), false, false, false },
        { typeof(ITestBinder), false, false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_type_is_classified_by_strict_derivation(Type type, bool sceneObject, bool sceneBehaviour, bool plainObject)
    {
        Assert.Equal(sceneObject, type.IsSceneObject());
        Assert.Equal(sceneBehaviour, type.IsSceneBehaviour());
        Assert.Equal(plainObject, type.IsPlainObject());
    }

    /// <summary>
    /// The question is whether the listed type can hold a CountingManager, so the base class and
    /// the interface pass while the subclass SpecialManager fails.
    /// </summary>
    [Theory]
    [InlineData(typeof(CountingManager), true)]
    [InlineData(typeof(Behaviour), true)]
    [InlineData(typeof(IInitializable), true)]
    [InlineData(typeof(SpecialManager), false)]
    [InlineData(typeof(ITestBinder), false)]
    public void A_type_accepts_a_value_of_itself_its_subclasses_and_implementations(Type type, bool accepts) =>
        Assert.Equal(accepts, type.CheckIfImplements<CountingManager>());
}
