using System.Collections.Concurrent;
using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// For the window tests only: with the environment variable DICERACE_TEST_GAMEPAD=1 the program
/// reads lines from its standard input and works an SDL virtual gamepad with them, so a test drives
/// the real gamepad path without hardware. Lines: "attach", "detach", "press BUTTON" (south, east,
/// west, north, start, back, up, down, left, right: the D-pad), "stick left|right|up|down" (the left
/// stick pushed all the way). A press or push is let go in the next frame and the next command waits a
/// frame more (SDL only reports the state it sees when it polls). Nothing of this runs without the variable.
/// </summary>
internal sealed unsafe class TestGamepad
{
    public const string Variable = "DICERACE_TEST_GAMEPAD";

    private const int RestFrames = 2;

    private readonly ConcurrentQueue<string> commands = new();
    private SDL_JoystickID id;
    private SDL_Joystick* joystick;
    private int heldButton = -1;
    private int heldAxis = -1;
    private bool priming;
    private int resting;

    private TestGamepad()
    {
        var reader = new Thread(() =>
        {
            while (Console.In.ReadLine() is string line)
            {
                commands.Enqueue(line.Trim());
                LoopWake.Now(); // a loop waiting out a still spell takes the command at once
            }
        })
        { IsBackground = true, Name = "test gamepad" };
        reader.Start();
    }

    public static TestGamepad? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new TestGamepad() : null;

    /// <summary>
    /// Lets go of what the last frame pressed, then carries out the commands that came in (before SDL
    /// polls). True while it has work (a control held or at rest, commands waiting), so the frame loop
    /// keeps its full rate for the frames it counts on.
    /// </summary>
    public bool Apply()
    {
        bool held = heldButton >= 0 || heldAxis >= 0;
        Work();
        return held || heldButton >= 0 || heldAxis >= 0 || resting > 0 || priming || !commands.IsEmpty;
    }

    private void Work()
    {
        bool released = heldButton >= 0 || heldAxis >= 0;
        if (joystick is not null)
        {
            if (heldButton >= 0) SDL3.SDL_SetJoystickVirtualButton(joystick, heldButton, false);
            if (heldAxis >= 0) SDL3.SDL_SetJoystickVirtualAxis(joystick, heldAxis, 0);
        }
        heldButton = heldAxis = -1;
        if (released)
        {
            resting = RestFrames;
            SDL3.SDL_UpdateJoysticks(); // seen let go now (see below)
        }
        if (resting > 0)
        {
            resting--; // SDL must see the control at rest before it is pressed again
            return;
        }
        if (priming)
        {
            priming = false;
            for (int a = 0; a < (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT; a++) SDL3.SDL_SetJoystickVirtualAxis(joystick, a, 0);
            return;
        }
        // One press at a time, so each is seen down and then up.
        while (heldButton < 0 && heldAxis < 0 && !priming && commands.TryDequeue(out string? command)) Run(command);
        // SDL samples the virtual pad now: the event loop's own pump may not come before the next
        // frame lets go (a long frame skips the wait that pumps), and a press never seen is lost.
        if (joystick is not null) SDL3.SDL_UpdateJoysticks();
    }

    private void Run(string command)
    {
        string[] words = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (words)
        {
            case ["attach"]:
                Attach();
                break;
            case ["detach"]:
                Detach();
                break;
            case ["press", string b] when ButtonOf(b) is SDL_GamepadButton button && joystick is not null:
                heldButton = (int)button;
                SDL3.SDL_SetJoystickVirtualButton(joystick, heldButton, true);
                break;
            case ["stick", string d] when joystick is not null && d is "left" or "right" or "up" or "down":
                heldAxis = (int)(d is "left" or "right" ? SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX : SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY);
                SDL3.SDL_SetJoystickVirtualAxis(joystick, heldAxis, d is "left" or "up" ? short.MinValue : short.MaxValue);
                break;
            default:
                HostLog.Warning($"Gamepad: the test gamepad cannot '{command}'");
                break;
        }
    }

    private void Attach()
    {
        if (joystick is not null) return;
        SDL3.SDL_INIT_INTERFACE(out SDL_VirtualJoystickDesc desc);
        desc.type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD;
        desc.naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT;
        desc.nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_MISC1; // the standard fifteen
        desc.axis_mask = (1u << desc.naxes) - 1;
        desc.button_mask = (1u << desc.nbuttons) - 1;
        id = SDL3.SDL_AttachVirtualJoystick(&desc);
        joystick = id == 0 ? null : SDL3.SDL_OpenJoystick(id);
        if (joystick is null)
        {
            HostLog.Warning($"Gamepad: the test gamepad cannot be attached: {SDL3.SDL_GetError()}");
            return;
        }
        // SDL takes the first value it sees of an axis as its rest: show it a rest first, or the
        // first push of the stick would be taken for one.
        for (int a = 0; a < (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT; a++) SDL3.SDL_SetJoystickVirtualAxis(joystick, a, 1);
        priming = true;
    }

    private void Detach()
    {
        if (joystick is null) return;
        SDL3.SDL_CloseJoystick(joystick);
        SDL3.SDL_DetachVirtualJoystick(id);
        joystick = null;
    }

    private static SDL_GamepadButton? ButtonOf(string name) => name switch
    {
        "south" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH,
        "east" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST,
        "west" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST,
        "north" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH,
        "start" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START,
        "back" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK,
        "up" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP,
        "down" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN,
        "left" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT,
        "right" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT,
        _ => null,
    };
}
