namespace Salon.Platform.Input;

/// <summary>A gamepad's buttons, by their place on the pad (A is the bottom face button).</summary>
public enum PadButton
{
    A, B, X, Y, Back, Guide, Start, LeftStick, RightStick, LeftShoulder, RightShoulder,
    DPadUp, DPadDown, DPadLeft, DPadRight, LeftTrigger, RightTrigger,
}

/// <summary>What each gamepad button means to the game: the key a keyboard player would press.</summary>
public static class PadButtons
{
    /// <summary>
    /// A presses, B is back, the D-pad moves the focus, the shoulders switch categories, the triggers
    /// turn and X / Y resize (a sticker), Start is the home screen's settings; null: the button does nothing.
    /// </summary>
    public static Key? ToKey(PadButton button) => button switch
    {
        PadButton.A => Key.Enter,
        PadButton.B => Key.Back,
        PadButton.X => Key.Shrink,
        PadButton.Y => Key.Grow,
        PadButton.Start => Key.Menu,
        PadButton.LeftShoulder => Key.PageUp,
        PadButton.RightShoulder => Key.PageDown,
        PadButton.DPadUp => Key.Up,
        PadButton.DPadDown => Key.Down,
        PadButton.DPadLeft => Key.Left,
        PadButton.DPadRight => Key.Right,
        PadButton.LeftTrigger => Key.TurnLeft,
        PadButton.RightTrigger => Key.TurnRight,
        _ => null,
    };
}
