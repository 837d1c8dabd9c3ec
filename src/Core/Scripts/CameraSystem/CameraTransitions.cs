namespace _TalvikCore;

/// <summary>
/// The camera machine: one state per view and one any-transition per view, open while the manager's
/// requested view is that view. Exactly one condition holds at a time, so the machine follows the request
/// within one tick and a request for the active view changes nothing.
/// </summary>
public sealed class CameraTransitions(CameraManager cameraManager) : BaseTransitions<CameraManager>(cameraManager)
{
    // Field initialisers run before the base constructor, so the states exist when it asks for them.
    private readonly CameraManager _cameraManager = cameraManager;
    private readonly CameraPreparingState _preparingState = new(cameraManager);
    private readonly CameraStartState _startState = new(cameraManager);
    private readonly CameraGameState _gameState = new(cameraManager);
    private readonly CameraBeforeBonusState _beforeBonusState = new(cameraManager);
    private readonly CameraBonusState _bonusState = new(cameraManager);
    private readonly CameraFinishState _finishState = new(cameraManager);
    private readonly CameraSpecialState1 _specialState1 = new(cameraManager);
    private readonly CameraSpecialState2 _specialState2 = new(cameraManager);
    private readonly CameraSpecialState3 _specialState3 = new(cameraManager);

    protected override void InitStatesObjects()
    {
    }

    protected override IState GetDefaultState() => _gameState;

    protected override void DefineTransitions()
    {
    }

    protected override void DefineAnyTransitions()
    {
        AddAnyTransition(_startState, () => Requested(CameraStateHelper.Start));
        AddAnyTransition(_gameState, () => Requested(CameraStateHelper.Game));
        AddAnyTransition(_preparingState, () => Requested(CameraStateHelper.Preparing));
        AddAnyTransition(_beforeBonusState, () => Requested(CameraStateHelper.BeforeBonus));
        AddAnyTransition(_bonusState, () => Requested(CameraStateHelper.Bonus));
        AddAnyTransition(_finishState, () => Requested(CameraStateHelper.Finish));
        AddAnyTransition(_specialState1, () => Requested(CameraStateHelper.Special1));
        AddAnyTransition(_specialState2, () => Requested(CameraStateHelper.Special2));
        AddAnyTransition(_specialState3, () => Requested(CameraStateHelper.Special3));
    }

    private bool Requested(CameraStateHelper state) => _cameraManager.CameraStateHelper == state;
}
