namespace _TalvikCore;

/// <summary>Anchor for finding the framework's own module by reflection.</summary>
public static class CoreAssembly
{
    public static System.Reflection.Assembly Module => typeof(CoreAssembly).Assembly;
}
