using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;

namespace _TalvikCore;

/// <summary>The smallest poolable: it reports both calls and hides itself when returned.</summary>
public sealed class PoolItemExample : Behaviour, IPoolable
{
    public void Pool() => Log.Info("Pool");

    public void Drop()
    {
        Log.Info("Hide");
        SceneObject.SetActive(false);
    }
}
