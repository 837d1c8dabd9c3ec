namespace _TalvikCore;

/// <summary>The sample's moving object; it only carries its tag.</summary>
public sealed class CollidingObjectSelf : TalvikBaseBehavior
{
}
