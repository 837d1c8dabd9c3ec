namespace TidyVanity.Engine.Animation;

/// <summary>
/// The serialisable form of a curve clip (custom tracks are code and have no data form). All checks happen
/// in <see cref="ToClip"/>, whose errors name the track at fault.
/// </summary>
public sealed record AnimationClipData(string Name, float Length, IReadOnlyList<ClipCurveData> Tracks)
{
    /// <exception cref="ArgumentException">The name, the track list or a track is missing or invalid.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The length is negative or not finite.</exception>
    public AnimationClip ToClip()
    {
        if (Name is null || Tracks is null)
        {
            throw new ArgumentException("Clip data needs a name and a track list.");
        }

        var tracks = new ClipTrack[Tracks.Count];
        for (var i = 0; i < tracks.Length; i++)
        {
            var track = Tracks[i];
            if (track?.Path is null || track.Curve is null)
            {
                throw new ArgumentException($"Clip '{Name}': track {i} needs a path and a curve.");
            }

            try
            {
                tracks[i] = new CurveTrack(track.Path, track.Property, track.Curve.ToCurve());
            }
            catch (ArgumentException failure)
            {
                throw new ArgumentException($"Clip '{Name}': track {i}: {failure.Message}", failure);
            }
        }

        return new AnimationClip(Name, Length, tracks);
    }
}
