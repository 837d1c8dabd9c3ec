namespace _Game;

/// <summary>A progress source that knows which part of the row it fills.</summary>
public interface IPartialProgress
{
    int GetProgressPart();

    void SetProgressPart(ProgressManager manager);
}
