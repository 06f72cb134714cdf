using System.Numerics;

namespace Snackyard.Platform.Input;

/// <summary>
/// This frame's pointer, touches, keys and sticks. The host (or a test) reports device changes at
/// any time through the Set/Press/Release methods; <see cref="BeginFrame"/> polls the
/// <see cref="Source"/> and turns everything reported since the last frame into this frame's
/// snapshot, so a press and release between two frames still shows as both edges.
/// Screen positions are in pixels with the origin at the top left and y pointing down.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private const int ButtonCount = 3;
    private const int MouseTouchId = 0;

    // What has been reported since the last frame.
    private readonly bool[] _keyRaw = new bool[KeyCount];
    private readonly bool[] _keyWentDown = new bool[KeyCount];
    private readonly bool[] _keyWentUp = new bool[KeyCount];
    private readonly bool[] _padRaw = new bool[PadButtonCount];
    private readonly bool[] _padWentDown = new bool[PadButtonCount];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _buttonRaw = new bool[ButtonCount];
    private readonly bool[] _buttonWentDown = new bool[ButtonCount];
    private readonly bool[] _buttonWentUp = new bool[ButtonCount];
    private Vector2 _pointerRaw;
    private float _wheelRaw;
    private List<(int Id, Vector2 Position)>? _touchPointsRaw;

    // This frame's snapshot.
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];
    private readonly List<Touch> _touches = [];
    private bool _mouseTouchActive;
    private bool _mouseTouchEndsNextFrame;

    /// <summary>Polled at the start of every frame; null when the state is filled by hand.</summary>
    public IInputSource? Source { get; set; }

    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    /// <summary>Wheel steps this frame, positive away from the user.</summary>
    public float Wheel { get; private set; }

    public bool GetPointerButton(PointerButton button) => _buttonHeld[(int)button];
    public bool GetPointerButtonDown(PointerButton button) => _buttonDown[(int)button];
    public bool GetPointerButtonUp(PointerButton button) => _buttonUp[(int)button];

    public bool LeftHeld => _buttonHeld[0];
    public bool LeftPressed => _buttonDown[0];
    public bool LeftReleased => _buttonUp[0];
    public bool RightHeld => _buttonHeld[1];
    public bool RightPressed => _buttonDown[1];
    public bool RightReleased => _buttonUp[1];

    /// <summary>The fingers on the screen; without a touch screen the left mouse button acts as one finger.</summary>
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    public bool GetKey(Key key) => _keyHeld[(int)key];
    public bool GetKeyDown(Key key) => _keyDown[(int)key];
    public bool GetKeyUp(Key key) => _keyUp[(int)key];
    public bool GetGamepadButton(GamepadButton button) => _padHeld[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => _padDown[(int)button];
    public bool AnyKeyDown { get; private set; }
    public bool AnyKey { get; private set; }

    /// <summary>The left stick with x right and y up, each −1..1.</summary>
    public Vector2 GamepadLeftStick { get; private set; }
    public bool GamepadConnected { get; private set; }
    private Vector2 _stickRaw;
    private bool _gamepadRaw;

    // ----- Reporting (host and tests) -----

    public void SetScreenSize(float width, float height) => ScreenSize = new Vector2(MathF.Max(1, width), MathF.Max(1, height));

    public void SetPointer(Vector2 position) => _pointerRaw = position;

    public void SetPointer(Vector2 position, bool leftHeld, bool rightHeld = false)
    {
        _pointerRaw = position;
        SetPointerButton(PointerButton.Left, leftHeld);
        SetPointerButton(PointerButton.Right, rightHeld);
    }

    public void SetPointerButton(PointerButton button, bool held)
    {
        int i = (int)button;
        if (held && !_buttonRaw[i]) _buttonWentDown[i] = true;
        if (!held && _buttonRaw[i]) _buttonWentUp[i] = true;
        _buttonRaw[i] = held;
    }

    public void AddWheel(float steps) => _wheelRaw += steps;

    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (held && !_keyRaw[i]) _keyWentDown[i] = true;
        if (!held && _keyRaw[i]) _keyWentUp[i] = true;
        _keyRaw[i] = held;
    }

    public void SetGamepadButton(GamepadButton button, bool held)
    {
        int i = (int)button;
        if (held && !_padRaw[i]) _padWentDown[i] = true;
        _padRaw[i] = held;
    }

    public void PressKey(Key key) => SetKey(key, true);
    public void ReleaseKey(Key key) => SetKey(key, false);

    public void SetGamepad(Vector2 leftStick, bool connected = true)
    {
        _stickRaw = connected ? leftStick : Vector2.Zero;
        _gamepadRaw = connected;
    }

    /// <summary>Reports the fingers of a real touch screen; from then on touches no longer come from the mouse.</summary>
    public void SetTouchPoints(IEnumerable<(int Id, Vector2 Position)> points) => _touchPointsRaw = points.ToList();

    // ----- The frame -----

    internal void BeginFrame()
    {
        Source?.Poll(this);

        bool any = false, anyHeld = false;
        for (int i = 0; i < KeyCount; i++)
        {
            _keyHeld[i] = _keyRaw[i];
            _keyDown[i] = _keyWentDown[i];
            _keyUp[i] = _keyWentUp[i];
            _keyWentDown[i] = _keyWentUp[i] = false;
            any |= _keyDown[i];
            anyHeld |= _keyHeld[i];
        }
        for (int i = 0; i < PadButtonCount; i++)
        {
            _padHeld[i] = _padRaw[i];
            _padDown[i] = _padWentDown[i];
            _padWentDown[i] = false;
        }
        AnyKeyDown = any;
        AnyKey = anyHeld;

        PointerDelta = _pointerRaw - PointerPosition;
        PointerPosition = _pointerRaw;
        for (int i = 0; i < ButtonCount; i++)
        {
            _buttonHeld[i] = _buttonRaw[i];
            _buttonDown[i] = _buttonWentDown[i];
            _buttonUp[i] = _buttonWentUp[i];
            _buttonWentDown[i] = _buttonWentUp[i] = false;
        }
        Wheel = _wheelRaw;
        _wheelRaw = 0;
        GamepadLeftStick = _stickRaw;
        GamepadConnected = _gamepadRaw;

        if (_touchPointsRaw != null) DeriveRealTouches(_touchPointsRaw);
        else DeriveMouseTouch();
    }

    private void DeriveMouseTouch()
    {
        _touches.Clear();
        if (_mouseTouchEndsNextFrame)
        {
            // A tap reported within one frame began last frame and ends now.
            _mouseTouchEndsNextFrame = false;
            _mouseTouchActive = false;
            _touches.Add(new Touch(MouseTouchId, PointerPosition, TouchPhase.Ended, PointerDelta));
            if (!LeftPressed) return;
        }
        if (LeftPressed)
        {
            _touches.Add(new Touch(MouseTouchId, PointerPosition, TouchPhase.Began, Vector2.Zero));
            _mouseTouchActive = true;
            if (!LeftHeld) _mouseTouchEndsNextFrame = true;
            return;
        }
        if (!_mouseTouchActive) return;
        if (LeftReleased || !LeftHeld)
        {
            _touches.Add(new Touch(MouseTouchId, PointerPosition, TouchPhase.Ended, PointerDelta));
            _mouseTouchActive = false;
            return;
        }
        var phase = PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        _touches.Add(new Touch(MouseTouchId, PointerPosition, phase, PointerDelta));
    }

    private void DeriveRealTouches(List<(int Id, Vector2 Position)> points)
    {
        var previous = _touches.Where(t => t.Phase != TouchPhase.Ended).ToList();
        _touches.Clear();
        foreach (var (id, pos) in points)
        {
            int k = previous.FindIndex(t => t.Id == id);
            if (k < 0)
            {
                _touches.Add(new Touch(id, pos, TouchPhase.Began, Vector2.Zero));
                continue;
            }
            var delta = pos - previous[k].Position;
            _touches.Add(new Touch(id, pos, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, delta));
            previous.RemoveAt(k);
        }
        foreach (var gone in previous)
            _touches.Add(new Touch(gone.Id, gone.Position, TouchPhase.Ended, Vector2.Zero));
    }
}
