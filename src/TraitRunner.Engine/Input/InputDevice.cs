namespace TraitRunner.Engine;

/// <summary>The kinds of device a player steers and moves through the screens with.</summary>
public enum InputDevice
{
    Mouse = 0,
    Touch = 1,
    Keyboard = 2,
    Gamepad = 3,
}
