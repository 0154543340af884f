using System.Numerics;
using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// Turns SDL's event queue into engine input, every event in its order, none merged. Mouse and
/// finger positions go through SDL's own conversion to render coordinates (letterbox, high pixel
/// density), then y is flipped into design pixels. Points in the letterbox bars hit nothing: a
/// press there is not delivered, a move there leaves the canvas.
/// </summary>
internal sealed unsafe class InputRouter
{
    /// <summary>Where a release outside the canvas is delivered: far from every node.</summary>
    public static readonly Vector2 Outside = new(-1e6f, -1e6f);

    private readonly SDL_Renderer* renderer;
    private readonly Presentation presentation;
    private readonly Host host;
    private readonly PointerInput pointer;
    private readonly KeyInput keys;
    private readonly Gamepads pads = new();
    private readonly TestGamepad? testPad = TestGamepad.FromEnvironment();
    private readonly bool trace;
    private bool pressed;
    private bool inside;
    private ulong? finger;

    public InputRouter(SDL_Renderer* renderer, Presentation presentation, Host host, bool trace)
    {
        this.renderer = renderer;
        this.presentation = presentation;
        this.host = host;
        pointer = host.Pointer;
        keys = new KeyInput(host);
        this.trace = trace;
    }

    /// <summary>While it is open, the pointer, the wheel and the keys go to it, not to the game (F12 opens and closes it).</summary>
    public InspectorModel? Inspector { get; set; }

    private bool Inspecting => Inspector is { IsOpen: true };

    /// <summary>The receiving node of the held press (drawn pressed), or null.</summary>
    public Node? PressedNode => pressed && pointer.IsDown ? pointer.Data.PointerPress : null;

    /// <summary>The keyboard focus (the renderer draws its ring).</summary>
    public FocusNavigator Focus => keys.Focus;

    /// <summary>The window asked to close.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Set when a window event means the frame must be drawn again; the loop clears it.</summary>
    public bool RedrawRequested { get; set; }

    /// <summary>Set when the window's size or pixel density changed (by the program, the window manager or the user); the loop clears it.</summary>
    public bool SizeChanged { get; set; }

    /// <summary>Set when the keyboard asks for the other full-screen state.</summary>
    public bool ToggleFullScreen { get; set; }

    /// <summary>The full-screen state the window reported last (the window manager may change it); the loop clears it.</summary>
    public bool? WindowFullScreen { get; set; }

    /// <summary>Handles every queued event. True when there was any (or the test gamepad is at work).</summary>
    public bool Pump()
    {
        bool any = testPad?.Apply() ?? false;
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e))
        {
            any = true;
            try
            {
                Handle(ref e);
            }
            catch (Exception ex)
            {
                // The engine logs a failing handler itself; this is the last line for anything else.
                HostLog.Error($"Input: an event could not be delivered: {ex}");
            }
        }
        return any;
    }

    private void Handle(ref SDL_Event e)
    {
        if (WindowEvents.NeedsRedraw((SDL_EventType)e.type)) RedrawRequested = true;
        if (WindowEvents.ChangesSize((SDL_EventType)e.type)) SizeChanged = true;
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                CloseRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN:
                WindowFullScreen = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                WindowFullScreen = false;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                host.SetFocus(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                host.SetFocus(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                if (finger is null) MoveOut();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
                if (e.button.which == SDL3.SDL_TOUCH_MOUSEID || e.button.button != SDL3.SDL_BUTTON_LEFT || finger is not null) break;
                Press(ref e, new Vector2(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                if (e.motion.which == SDL3.SDL_TOUCH_MOUSEID || finger is not null) break;
                Move(ref e, new Vector2(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (e.button.which == SDL3.SDL_TOUCH_MOUSEID || e.button.button != SDL3.SDL_BUTTON_LEFT || finger is not null) break;
                Release(ref e, new Vector2(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                if (finger is not null || pressed) break;
                finger = (ulong)e.tfinger.fingerID;
                Press(ref e, new Vector2(e.tfinger.x, e.tfinger.y));
                if (!pressed) finger = null;
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                if (finger != (ulong)e.tfinger.fingerID) break;
                Move(ref e, new Vector2(e.tfinger.x, e.tfinger.y));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                if (finger != (ulong)e.tfinger.fingerID) break;
                Vector2 at = (SDL_EventType)e.type == SDL_EventType.SDL_EVENT_FINGER_UP ? new Vector2(e.tfinger.x, e.tfinger.y) : new Vector2(float.NaN);
                Release(ref e, at);
                finger = null;
                MoveOut(); // a lifted finger hovers nothing
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                if (Inspecting) InspectorKeys.Handle(Inspector!, e.key.key, e.key.mod, e.key.repeat);
                else if (!e.key.repeat) Key(e.key.key, e.key.mod);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP:
                if (KeyMap.NameOf(e.key.key) is string up) host.Keys.Release(up);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                if (Inspecting) Inspector!.ScrollBy((int)MathF.Round(-e.wheel.y * 3));
                break;
            default:
                if (pads.Handle(ref e) is string name && !Inspecting) KeyName(name, false);
                break;
        }
    }

    // Converts the event in place and reads its position back (SDL rewrites the same fields).
    private Vector2? ToDesign(ref SDL_Event e)
    {
        fixed (SDL_Event* p = &e) SDL3.SDL_ConvertEventToRenderCoordinates(renderer, p);
        Vector2 render = (SDL_EventType)e.type switch
        {
            SDL_EventType.SDL_EVENT_MOUSE_MOTION => new Vector2(e.motion.x, e.motion.y),
            SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP => new Vector2(e.button.x, e.button.y),
            _ => new Vector2(e.tfinger.x, e.tfinger.y),
        };
        return presentation.RenderToDesign(render);
    }

    private void Press(ref SDL_Event e, Vector2 window)
    {
        if (Inspecting && !pressed)
        {
            // A click picks the node under the pointer instead of pressing it.
            if (ToDesign(ref e) is Vector2 at)
            {
                if (trace) Trace("pick", at, window);
                Inspector!.PointerDown(at);
            }
            return;
        }
        keys.Focus.Hide(); // pointing hides the focus ring until the next key
        Vector2? p = ToDesign(ref e);
        if (p is not Vector2 d)
        {
            if (trace) Trace("down", null, window);
            return;
        }
        inside = true;
        pressed = true;
        if (trace) Trace("down", d, window);
        pointer.Down(d);
    }

    private void Move(ref SDL_Event e, Vector2 window)
    {
        if (Inspecting && !pressed)
        {
            if (ToDesign(ref e) is Vector2 at)
            {
                if (trace) Trace("move", at, window);
                Inspector!.PointerMove(at);
            }
            return;
        }
        keys.Focus.Hide();
        Vector2? p = ToDesign(ref e);
        if (p is Vector2 d)
        {
            inside = true;
            if (trace) Trace("move", d, window);
            pointer.Move(d);
        }
        else
        {
            MoveOut();
        }
    }

    private void Release(ref SDL_Event e, Vector2 window)
    {
        if (!pressed) return;
        Vector2? p = float.IsNaN(window.X) ? null : ToDesign(ref e);
        pressed = false;
        if (trace) Trace("up", p, window);
        if (p is Vector2 d)
        {
            pointer.Up(d);
        }
        else
        {
            MoveOut();
            pointer.Up(Outside);
        }
    }

    private void MoveOut()
    {
        if (!inside) return;
        inside = false;
        if (trace) HostLog.Log("Input: leave");
        pointer.Leave();
    }

    private void Trace(string kind, Vector2? design, Vector2 window)
    {
        if (design is Vector2 d)
        {
            Node? hit = pointer.Raycast(d);
            HostLog.Log($"Input: {kind} {d.X:0.0} {d.Y:0.0} window {window.X:0.#} {window.Y:0.#} hit {(hit is null ? "nothing" : hit.Name)}");
        }
        else
        {
            HostLog.Log($"Input: {kind} outside window {window.X:0.#} {window.Y:0.#}");
        }
    }

    private void Key(SDL_Keycode key, SDL_Keymod mod)
    {
        if (key == SDL_Keycode.SDLK_F12 && Inspector is not null)
        {
            Inspector.Toggle();
            return;
        }
        bool alt = (mod & SDL_Keymod.SDL_KMOD_ALT) != 0;
        if (key == SDL_Keycode.SDLK_F11 || (alt && key is SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER))
        {
            ToggleFullScreen = true;
            return;
        }
        if (KeyMap.NameOf(key) is not string name) return;
        host.Keys.Press(name); // held until its release: Keys.IsDown
        KeyName(name, (mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0);
    }

    // A key by its engine name: the focus moves, or the node it presses is clicked through the pointer.
    private void KeyName(string name, bool shift)
    {
        if (trace) HostLog.Log($"Input: key {(shift ? "Shift+" : "")}{name}");
        Node? node = keys.Press(name, shift);
        if (node is null) return;
        bool reached = pointer.Click(node);
        if (trace) HostLog.Log($"Input: key clicks {node.Path}: {(reached ? "reached" : "covered")}");
    }
}
