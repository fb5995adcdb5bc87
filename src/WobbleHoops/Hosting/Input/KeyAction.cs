namespace WobbleHoops.Hosting.Input;

/// <summary>What a key or a pad button can be bound to; the order is the order of the keys screen and of the saved bindings.</summary>
public enum KeyAction
{
    Side1,
    Side2,
    Side1Button1,
    Side1Button2,
    Side1Button3,
    Side2Button1,
    Side2Button2,
    Side2Button3,
    Pause,
    Fullscreen,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    Confirm,
    Back,
    Rematch,
    Quit,
}
