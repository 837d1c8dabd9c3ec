using TidyVanity.Engine.Diagnostics;

namespace _TalvikCore;

/// <summary>The sample targets' shared log lines; each target still gets handlers of its own exact class.</summary>
public abstract class LoggingCollisionTarget : TalvikBaseBehavior
{
    public void TriggerEnterLog() => Log.Info(SceneObject.Name + "  TRIGGER ENTER WORKING");

    public void TriggerExitLog() => Log.Info(SceneObject.Name + "  TRIGGER EXIT WORKING");

    public void CollisionEnterLog() => Log.Info(SceneObject.Name + "  COLLISION ENTER WORKING");

    public void CollisionExitLog() => Log.Info(SceneObject.Name + "  COLLISION EXIT WORKING");
}
