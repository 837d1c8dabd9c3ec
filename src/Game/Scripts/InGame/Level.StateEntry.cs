using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Tweens;

namespace _Game;

/// <summary>
/// The actions run on entering each phase. This is where the phases are wired together: the progress parts,
/// the countdown and the win panel here; the drawer, box row, grid, walls, gravity and camera join these
/// blocks as they arrive.
/// </summary>
public sealed partial class Level
{
    private const float PartMaximum = 100f;
    private const float ProgressPerItem = 10f;
    private const int TutorialHintLevelCount = 4;

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="target"/> is not a level state; the phase time is reported first.</exception>
    private void LevelStateChanged(LevelState target)
    {
        var itemTotal = ItemTotal();
        CalculateTime(target);
        switch (target)
        {
            case LevelState.Unpack:
                EnterUnpack();
                break;
            case LevelState.Sort:
                EnterSort(itemTotal);
                break;
            case LevelState.Place:
                EnterPlace(itemTotal);
                break;
            case LevelState.Finish:
                EnterFinish();
                break;
            case LevelState.Pause:
                Scene.Physics.Gravity = Vector3.Zero;
                break;
            case LevelState.LevelEnd:
                EnterLevelEnd();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(target), target, null);
        }
    }

    private float ItemTotal()
    {
        var total = 0;
        foreach (var content in cosmeticContentList)
        {
            total += content.GetTotalCount();
        }

        return total;
    }

    /// <summary>Eight times the standard gravity while the drawer spills, so that items drop briskly and settle.</summary>
    public static readonly Vector3 UnpackGravity = new(0f, -78.48f, 0f);

    /// <summary>Sixteen times the standard gravity from Sort on, so that released items fall back into place at once.</summary>
    public static readonly Vector3 SortGravity = new(0f, -156.96f, 0f);

    private const float SortCameraBlendSeconds = 1f;

    private void EnterUnpack()
    {
        ProgressManager.Instance?.SetProgressPart(0, PartMaximum);
        Scene.Physics.Gravity = UnpackGravity;
        SetDragging(false);
        foreach (var box in generalBoxList)
        {
            box.SceneObject.SetActive(false);
        }

        var ground = UnpackGroundHelper.GetGround();
        ground?.SetActivateDownWall(true);
        ground?.SetActivateUpWall(false);
    }

    /// <summary>The first three levels show the sorting hint; the very first level never has a countdown.</summary>
    private void EnterSort(float itemTotal)
    {
        var levelNumber = Singleton.Get<GameManager>()?.ActiveSaveData?.levelNumber ?? 0;
        sortingTutorialObj?.SetActive(levelNumber + 1 < TutorialHintLevelCount);
        if (TimerEnabled && levelNumber != 0)
        {
            ProgressManager.Instance?.EnableTimer(maxSeconds);
        }

        var ground = UnpackGroundHelper.GetGround();
        ground?.SetActivateDownWall(false);
        ground?.SetActivateUpWall(true);
        Scene.Physics.Gravity = SortGravity;
        FrameTheGround(ground);
        SetDragging(true);
        for (var i = 0; i < generalBoxList.Count && i < cosmeticContentList.Count; i++)
        {
            generalBoxList[i].SceneObject.SetActive(true);
            generalBoxList[i].InitBox(cosmeticContentList[i].cosmeticType);
        }

        ProgressManager.Instance?.SetProgressPart(1, itemTotal * ProgressPerItem);
        TutorialLevel.Instance?.HandleEvents();
    }

    private static void SetDragging(bool enabled)
    {
        if (DragAndDropManager.Instance?.DragCaster is { } caster)
        {
            caster.Enabled = enabled;
        }
    }

    /// <summary>The drawer's three cameras let go, and the game camera frames the walled floor the player sorts on.</summary>
    private void FrameTheGround(UnpackGround? ground)
    {
        if (ground is null || Singleton.Get<CameraManager>() is not { } cameras)
        {
            return;
        }

        cameras.SetFollowForSingleCamera(CameraStateHelper.Special1, null);
        cameras.SetFollowForSingleCamera(CameraStateHelper.Special2, null);
        cameras.SetFollowForSingleCamera(CameraStateHelper.Special3, null);
        cameras.ChangeBlendType(CameraBlendStyle.EaseInOut, SortCameraBlendSeconds);
        cameras.SetFollowForSingleCameraWithFitObject(CameraStateHelper.Game, sortView ?? ground.Transform);
        cameras.ChangeCameraState(CameraStateHelper.Game);
    }

    /// <summary>This hint follows the level manager's index, while the sorting hint follows the saved level number.</summary>
    private void EnterPlace(float itemTotal)
    {
        if (TimerEnabled)
        {
            ProgressManager.Instance?.DisableTimer();
        }

        // Sorting's hint is down by now in play; a Sort left early (a developer key) takes it down here.
        DisableSortingHandTutorial();
        AssignClearButton();
        foreach (var box in generalBoxList)
        {
            if (box.SortingBox is { } sortingBox)
            {
                sortingBox.IsSortingActive = false;
            }
        }

        UnpackGroundHelper.GetGround()?.CloseGround();
        if (placeTutorialObjPart1 is not null)
        {
            var levelIndex = Singleton.Get<LevelManager>()?.CurrentLevelIndex ?? 0;
            placeTutorialObjPart1.SetActive(levelIndex + 1 < TutorialHintLevelCount);
        }

        ProgressManager.Instance?.SetProgressPart(2, itemTotal * ProgressPerItem);
        FrameTheOrganizer();
        placementManager?.SetPlacementManagerValues(sections, placementBoxes);
    }

    private const float PlaceCameraSeconds = 1f;

    /// <summary>The view the camera follows in Sort glides on to the Place view, so the camera moves rather than cuts.</summary>
    private void FrameTheOrganizer()
    {
        if (placeView is null || Singleton.Get<CameraManager>() is not { } cameras)
        {
            return;
        }

        if (sortView is null)
        {
            cameras.SetFollowForSingleCameraWithFitObject(CameraStateHelper.Game, placeView);
            return;
        }

        sortView.TweenPosition(placeView.Position, PlaceCameraSeconds).SetEase(Ease.InOutQuart);
    }

    private void EnterFinish()
    {
        _finishBegun = true;
        placeTutorialObjPart1?.SetActive(false);
        placeTutorialObjPart2?.SetActive(false);
        RemoveClearButton();
        placementManager?.DisableHighlights();
        SetDragging(false);
        foreach (var box in generalBoxList)
        {
            box.SortingBox?.boxAnimator?.SetTrigger(SortingBoxModel.CloseTrigger);
        }

        ProgressManager.Instance?.SetProgressPart(3, PartMaximum);
        if (DrawerBeforeAfterSequence.Instance is { } sequence)
        {
            sequence.StartSequence();
        }
        else
        {
            Log.Error($"The level '{SceneObject.Name}' has no finish sequence to end it.");
        }
    }

    private void EnterLevelEnd()
    {
        ProgressManager.Instance?.EndProgress();
        FireLevelWinCase();
    }

    private bool TimerEnabled => timerEnabled && PublisherExtension.GetRemoteBool(RemoteKeys.EnableTimer, DefaultValueKeys.EnableTimer);
}
