using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// Gamepads through SDL's gamepad API, as engine key names: the D-pad and the left stick are the
/// arrow keys, the face buttons and Start/Back the "Pad…" names. Every gamepad is opened when it
/// arrives (also one plugged in while the game runs) and closed when it goes; the mouse and keyboard
/// never depend on one.
/// </summary>
internal sealed unsafe class Gamepads
{
    // The stick counts as pushed past half way and as back once under a quarter, so a stick held
    // near the line does not flicker between the two.
    private const short Pushed = 16384;
    private const short Released = 8192;

    private readonly Dictionary<SDL_JoystickID, Pad> open = new();
    private readonly bool available;

    public Gamepads()
    {
        available = SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        if (!available) HostLog.Warning($"Gamepad: gamepads cannot be used: {SDL3.SDL_GetError()}");
    }

    public bool Available => available;

    /// <summary>The key name a gamepad event stands for, or null (also for the device events it handles itself).</summary>
    public string? Handle(ref SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                Open(e.gdevice.which);
                return null;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                Close(e.gdevice.which);
                return null;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN:
                return open.ContainsKey(e.gbutton.which) ? NameOf((SDL_GamepadButton)e.gbutton.button) : null;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                return open.TryGetValue(e.gaxis.which, out Pad? pad) ? pad.Stick((SDL_GamepadAxis)e.gaxis.axis, e.gaxis.value) : null;
            default:
                return null;
        }
    }

    private void Open(SDL_JoystickID id)
    {
        if (open.ContainsKey(id)) return;
        SDL_Gamepad* g = SDL3.SDL_OpenGamepad(id);
        if (g is null)
        {
            HostLog.Warning($"Gamepad: a gamepad cannot be opened: {SDL3.SDL_GetError()}");
            return;
        }
        open[id] = new Pad((IntPtr)g);
        HostLog.Log($"Gamepad: connected {SDL3.SDL_GetGamepadName(g) ?? "(no name)"}");
    }

    private void Close(SDL_JoystickID id)
    {
        if (!open.Remove(id, out Pad? pad)) return;
        SDL3.SDL_CloseGamepad((SDL_Gamepad*)pad.Handle);
        HostLog.Log("Gamepad: disconnected");
    }

    private static string? NameOf(SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => KeyNames.Up,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => KeyNames.Down,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => KeyNames.Left,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => KeyNames.Right,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => KeyNames.PadSouth,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => KeyNames.PadEast,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST => KeyNames.PadWest,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH => KeyNames.PadNorth,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START => KeyNames.PadStart,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK => KeyNames.PadSelect,
        _ => null,
    };

    /// <summary>One open gamepad and where its left stick points (-1, 0, 1 on each axis).</summary>
    private sealed class Pad(IntPtr handle)
    {
        private int x, y;

        public IntPtr Handle => handle;

        // A push past the line is one arrow; the stick must come back before the next.
        public string? Stick(SDL_GamepadAxis axis, short value)
        {
            if (axis == SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX) return Step(ref x, value, KeyNames.Left, KeyNames.Right);
            if (axis == SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY) return Step(ref y, value, KeyNames.Up, KeyNames.Down); // y grows downwards
            return null;
        }

        private static string? Step(ref int state, short value, string negative, string positive)
        {
            int now = value >= Pushed ? 1 : value <= -Pushed ? -1 : Math.Abs((int)value) < Released ? 0 : state;
            if (now == state) return null;
            state = now;
            return now switch { 1 => positive, -1 => negative, _ => null };
        }
    }
}
