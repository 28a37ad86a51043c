namespace GensetPanel.Scenes;

/// <summary>The buttons the keyboard presses: Left, Right and Esc act exactly as clicking these would; Tab moves the focus ring, Enter and Space press what it is on; Space, + and - work the time controls; F1 opens the help; on the synchroscope Up and Down raise and lower the speed, Page Up and Page Down the voltage.</summary>
/// <remarks>
/// The desktop program finds the scene's key bindings and activates the button for a key, so a key
/// runs the same operation as the button on screen and is refused the same way while that button is
/// hidden or not interactable. The time controls' keys have no button and run their action directly.
/// </remarks>
public sealed class PanelKeys : Component, IKeyBindings
{
    /// <summary>Pressed by the Left key (previous page).</summary>
    public Button? previous;

    /// <summary>Pressed by the Right key (next page).</summary>
    public Button? next;

    /// <summary>Pressed by the Left key when <see cref="previous"/> is hidden (the phone layout's top bar).</summary>
    public Button? previousOnPhone;

    /// <summary>Pressed by the Right key when <see cref="next"/> is hidden (the phone layout's top bar).</summary>
    public Button? nextOnPhone;

    /// <summary>Pressed by Esc when no list is open (closes the pop-up).</summary>
    public Button? cancel;

    /// <summary>Pressed by Esc while the explanation card is open (closes it).</summary>
    public Button? closeExplanation;

    /// <summary>Pressed by Esc while the exercises screen asks whether to end the running exercise (keeps it).</summary>
    public Button? keepExercise;

    /// <summary>Enter explains the readout card under the pointer, as a tap on it would.</summary>
    public GensetPanel.Training.ExplanationCard? explanation;

    /// <summary>Space pauses and goes on, + and - change the speed.</summary>
    public GensetPanel.Training.TimeControls? time;

    /// <summary>Tab and Shift+Tab move it; Enter and Space press the control it is on.</summary>
    public GensetPanel.Navigation.KeyboardFocus? focus;

    /// <summary>F1 opens and closes it; Esc presses its close button while it is open.</summary>
    public GensetPanel.Navigation.HelpCard? help;

    /// <summary>A screen over the pages (the exercises' list, briefing and debrief): while it is shown, Left and Right turn no hidden page.</summary>
    public SceneObject? coveringScreen;

    /// <summary>Pressed by Enter while the start question is shown and the ring is on no control of it.</summary>
    public Button? confirmStart;

    /// <summary>Pressed by Enter while the stop question is shown and the ring is on no control of it.</summary>
    public Button? confirmStop;

    /// <summary>F5 to F8 turn the mode selector through it (Off, Manual, Auto, Test).</summary>
    public RunCycleControls? runCycle;

    /// <summary>F3 and F4 operate the generator's and the utility's breaker as their Close / Open buttons do.</summary>
    public BreakerButton? generatorBreaker;

    /// <summary>The utility breaker's control (F4).</summary>
    public BreakerButton? utilityBreaker;

    /// <summary>Pressed by Up and Down while the synchroscope shows them: speed raise and lower (the base load in parallel).</summary>
    public Button? speedRaise;

    /// <inheritdoc cref="speedRaise"/>
    public Button? speedLower;

    /// <summary>Pressed by Page Up and Page Down while the synchroscope shows them: voltage raise and lower (the power factor in parallel).</summary>
    public Button? voltageRaise;

    /// <inheritdoc cref="voltageRaise"/>
    public Button? voltageLower;

    /// <inheritdoc />
    public IInteractable? TargetFor(Key key) => key switch
    {
        Key.Left or Key.Right when focus?.Current is Slider || coveringScreen is { ActiveInHierarchy: true } => null,
        Key.Left => Shown(previous, previousOnPhone),
        Key.Right => Shown(next, nextOnPhone),
        Key.Escape => help is { IsOpen: true } ? help.closeButton
            : closeExplanation is { IsActiveAndEnabled: true } ? closeExplanation
            : keepExercise is { IsActiveAndEnabled: true } ? keepExercise : cancel,
        Key.Enter => focus?.Current
            ?? (confirmStart is { IsActiveAndEnabled: true } ? confirmStart
            : confirmStop is { IsActiveAndEnabled: true } ? confirmStop
            : explanation?.CardUnderPointer()),
        Key.Space => focus?.Current,
        Key.Up => WhileShown(speedRaise),
        Key.Down => WhileShown(speedLower),
        Key.PageUp => WhileShown(voltageRaise),
        Key.PageDown => WhileShown(voltageLower),
        _ => null,
    };

    // A control that only its own page shows: no key reaches it while the page is hidden.
    private static Button? WhileShown(Button? button) => button is { IsActiveAndEnabled: true } ? button : null;

    // The button of the top bar that is shown, the desktop one first.
    private static Button? Shown(Button? desk, Button? phone) => desk is { IsActiveAndEnabled: true } || phone is null ? desk : phone;

    /// <inheritdoc />
    public bool RunAction(Key key)
    {
        switch (key)
        {
            case Key.Tab when focus is not null:
                focus.Move(back: false);
                return true;
            case Key.BackTab when focus is not null:
                focus.Move(back: true);
                return true;
            case Key.F1 when help is not null:
                help.Toggle();
                return true;
            case Key.Left or Key.Right when focus?.Current is Slider slider:
                slider.StepBy(key == Key.Right ? 1 : -1);
                return true;
            case Key.F3 when generatorBreaker is not null:
                generatorBreaker.Press();
                return true;
            case Key.F4 when utilityBreaker is not null:
                utilityBreaker.Press();
                return true;
            case Key.F5 or Key.F6 or Key.F7 or Key.F8 when runCycle is not null:
                runCycle.Press(key switch
                {
                    Key.F5 => RunCycleAction.SelectOff,
                    Key.F6 => RunCycleAction.SelectManual,
                    Key.F7 => RunCycleAction.SelectAuto,
                    _ => RunCycleAction.SelectTest,
                });
                return true;
        }

        if (time is not { } controls)
        {
            return false;
        }

        switch (key)
        {
            case Key.Space:
                controls.TogglePause();
                return true;
            case Key.Plus:
                controls.Faster();
                return true;
            case Key.Minus:
                controls.Slower();
                return true;
            default:
                return false;
        }
    }
}
