using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Core.Tests.Helpers;

// Declared out of name order, and partly in another file, on purpose: the registry must follow the names,
// whatever order the compiler meets the files and classes in.
// The abstract base implements the interface too, and must be passed over rather than break the creation.
internal interface ITestBinder
{
}

internal interface IExtendedTestBinder : ITestBinder
{
}

internal sealed class ZuluBinder : BinderProbe
{
}

internal sealed class AlphaBinder : BinderProbe
{
}

internal sealed class MikeBinder : BinderProbe, IExtendedTestBinder
{
}

internal sealed class OpenBinder<T> : ITestBinder
{
}

internal abstract class BinderProbe : ITestBinder, IInitializable
{
    public static readonly List<string> Journal = [];

    protected BinderProbe() => Journal.Add($"{GetType().Name} created");

    public void Initialize() => Journal.Add($"{GetType().Name} initialised");
}

internal class CountingManager : Behaviour, IInitializable
{
    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;
}

internal sealed class SpecialManager : CountingManager
{
}

internal sealed class FakeLevel : Behaviour, IInitializable
{
    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;
}

/// <summary>Fails its first initialisation in each test, to show that a failed entry is not kept.</summary>
internal sealed class FlakySceneService : Behaviour, IInitializable
{
    public static bool FailNext { get; set; }

    public int InitializeCount { get; private set; }

    public void Initialize()
    {
        if (FailNext)
        {
            FailNext = false;
            throw new InvalidOperationException("not ready");
        }

        InitializeCount++;
    }
}

internal sealed class FlakyPlainService : IInitializable
{
    public static bool FailNext { get; set; }

    public void Initialize()
    {
        if (FailNext)
        {
            FailNext = false;
            throw new InvalidOperationException("not ready");
        }
    }
}

internal sealed class CountingService : IInitializable
{
    public static int Created { get; set; }

    public CountingService() => Created++;

    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;
}

/// <summary>Asks the registry for more services while it is being initialised, under the same lock and under another.</summary>
internal sealed class OuterService : IInitializable
{
    public CountingService? Inner { get; private set; }

    public CountingManager? Manager { get; private set; }

    public void Initialize()
    {
        Inner = Singleton.Get<CountingService>();
        Manager = Singleton.Get<CountingManager>();
    }
}
