namespace _Game;

/// <summary>A progress source that can drive the progress row.</summary>
public interface IProgress
{
    float GetMaxProgressValue();

    float GetProgressValue();

    void OnProgressIncreased();

    void OnProgressFinished();

    void IncreaseProgress(ProgressManager manager);

    void ResetAll(ProgressManager manager);
}
