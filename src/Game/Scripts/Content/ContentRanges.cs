namespace _Game;

/// <summary>
/// The range of every number, list and text of the content files, in which the game plays: the check refuses what
/// lies outside, content/README.md states them, and the schemas in content/schemas give the same bounds.
/// </summary>
public static class ContentRanges
{
    /// <summary>A text shown on screen, such as a motivation text; longer ones would run out of their place.</summary>
    public const int MaxTextLength = 32;

    /// <summary>A template's name or a level's file name.</summary>
    public const int MaxNameLength = 64;

    /// <summary>Seconds of one eased move, fade or animation; more would feel like a stall.</summary>
    public static readonly ValueRange Seconds = ValueRange.Above(0, 10);

    /// <summary>A speed factor of an animation or a fill (1 = once a second).</summary>
    public static readonly ValueRange Speed = ValueRange.Above(0, 100);

    /// <summary>A point of the vanity, in world units: the table, its cabinet and the camera's places around them.</summary>
    public static readonly ValueRange WorldCoordinate = ValueRange.From(-20, 20);

    /// <summary>A turn in degrees, once round either way.</summary>
    public static readonly ValueRange Degrees = ValueRange.From(-360, 360);

    public static class Game
    {
        public static readonly CountRange LevelList = new(1, 500);
        public static readonly CountRange RandomLevelList = new(0, 500);
        public static readonly ValueRange TutorialLevelCount = ValueRange.WholeFrom(0, 500);
        public static readonly ValueRange PreviousLevelCount = ValueRange.WholeFrom(0, 100);
        public static readonly ValueRange LevelToPlay = ValueRange.WholeFrom(0, 499);
        public static readonly ValueRange PartCount = ValueRange.WholeFrom(ProgressContent.MinPartCount, ProgressContent.MaxPartCount);
        public static readonly ValueRange HighlightScaleRate = ValueRange.Above(0, 2);
        public static readonly CountRange Texts = new(1, 100);
        public static readonly ValueRange FadeWait = ValueRange.From(0, 10);
        public static readonly ValueRange CoinParticleCount = ValueRange.WholeFrom(1, CoinSpawnerContent.MaxCoinParticleCount);

        /// <summary>A curve's keys run over its time from 0 to 1.</summary>
        public static readonly CountRange CurveKeys = new(2, 64);
        public static readonly ValueRange CurveTime = ValueRange.From(0, 1);
        public static readonly ValueRange CurveTangent = ValueRange.From(-1000, 1000);

        /// <summary>A scale curve's value: 0 is invisible, 1 full size.</summary>
        public static readonly ValueRange ScaleCurveValue = ValueRange.From(0, 3);

        /// <summary>How far a bonus-time text has flown: 0 at its start, 1 arrived, a little beyond for an overshoot.</summary>
        public static readonly ValueRange FlightCurveValue = ValueRange.From(-1, 2);
    }

    public static class Level
    {
        /// <summary>Each kind once, so no more entries than kinds.</summary>
        public static readonly CountRange Kinds = new(1, Enum.GetValues<CosmeticType>().Length);

        /// <summary>Each colour once per kind.</summary>
        public static readonly CountRange Colors = new(1, Enum.GetValues<CosmeticColorType>().Length);

        public static readonly ValueRange Count = ValueRange.WholeFrom(0, LevelFileValidator.MaxCount);
        public static readonly ValueRange CosmeticStartScale = ValueRange.From(0.3, 1.5);
        public static readonly ValueRange MotivationTextMod = ValueRange.WholeFrom(0, 1000);

        /// <summary>The countdown reads minutes and two-digit seconds, and its box holds 99:59 at most.</summary>
        public static readonly ValueRange MaxSeconds = ValueRange.WholeFrom(10, LevelContent.MaxCountdownSeconds);
        public static readonly ValueRange LowStarSeconds = ValueRange.WholeFrom(1, (LevelContent.MaxCountdownSeconds - 1) / 2);
        public static readonly ValueRange IncreaseTimerPerCollect = ValueRange.WholeFrom(0, 60);
        public static readonly ValueRange IncreaseTimerTriggerThreshold = ValueRange.WholeFrom(1, 100);
        public static readonly CountRange Sections = new(1, 24);
        public static readonly ValueRange SectionWidth = ValueRange.WholeFrom(1, SectionContent.MaxWidth);
        public static readonly ValueRange SectionHeight = ValueRange.WholeFrom(1, SectionContent.MaxHeight);
        public static readonly ValueRange SectionDepth = ValueRange.WholeFrom(1, SectionContent.MaxDepth);
    }

    public static class Catalog
    {
        public static readonly CountRange Kinds = new(1, Enum.GetValues<CosmeticType>().Length);
        public static readonly CountRange Blueprints = new(1, Enum.GetValues<CosmeticColorType>().Length);

        /// <summary>The shipped items weigh 0.1 to 0.35; far heavier ones would shove the rest through the physics.</summary>
        public static readonly ValueRange Mass = ValueRange.Above(0, 5);
        public static readonly ValueRange FootprintCells = ValueRange.WholeFrom(1, GridFootprint.MaxCells);

        /// <summary>A collider stays within the largest footprint, in world units.</summary>
        public static readonly ValueRange ColliderSize = ValueRange.Above(0, GridFootprint.MaxCells);

        /// <summary>The item's scale while a sorting box lines it up; larger would not fit the box.</summary>
        public static readonly ValueRange MatchScaleRate = ValueRange.Above(0, 2);
        public static readonly ValueRange MergeScaleRate = ValueRange.Above(0, 3);
        public static readonly ValueRange ThrowSpeed = ValueRange.Above(0, 20);
    }

    public static class Drawers
    {

        /// <summary>Its width, wall height and depth: it must fit the cabinet and spill onto the walled floor.</summary>
        public static readonly VectorRange Inside = VectorRange.Size(ValueRange.From(1, 6), ValueRange.From(0.5, 3), ValueRange.From(1, 5));
        public static readonly VectorRange Point = VectorRange.Point(WorldCoordinate);

        /// <summary>From the middle of the inner floor: within the largest inside.</summary>
        public static readonly VectorRange SpawnPoint = VectorRange.Point(ValueRange.From(-3, 3), ValueRange.From(0, 3), ValueRange.From(-2.5, 2.5));
        public static readonly CountRange Points = new(1, 64);
        public static readonly VectorRange Angle = VectorRange.Point(Degrees);
        public static readonly ValueRange ShakeTime = ValueRange.From(0, 5);
        public static readonly ValueRange ShakeStrength = ValueRange.From(0, 2);
        public static readonly ValueRange ShakeVibrato = ValueRange.WholeFrom(0, 100);
        public static readonly ValueRange ShakeRandomness = ValueRange.From(0, 180);
    }

    public static class Boxes
    {

        /// <summary>Wide and deep enough for a pair, low enough that a carried item passes over the wall, and in front of the tray.</summary>
        public static readonly VectorRange Inside = VectorRange.Size(ValueRange.From(1, 4), ValueRange.From(0.5, 1.5), ValueRange.From(1, BoxRowContent.MaxInsideDepth));

        /// <summary>At least the narrowest box with its walls; three boxes at most this far apart still fit the view.</summary>
        public static readonly ValueRange DistanceToMove = ValueRange.From(1.4, 4.55);
        public static readonly ValueRange UpValue = ValueRange.From(0, 5);
        public static readonly ValueRange RestPlaceCount = ValueRange.WholeFrom(1, BoxFileValidator.MaxRestPlaceCount);
        public static readonly ValueRange RestPlaceScale = ValueRange.Above(0, 2);
        public static readonly ValueRange LidOpenSeconds = ValueRange.Above(0, 5);
        public static readonly ValueRange LidOpenAngle = ValueRange.Above(0, 180);
        public static readonly ValueRange DestScaleSpeed = ValueRange.Above(0, 20);
    }
}
