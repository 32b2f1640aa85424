using System.Numerics;
using System.Text;

namespace Veltrane.Engine;

/// <summary>
/// What the host reports of the pointer and keyboard. The host sets the current state between
/// frames; at the start of each frame the engine derives the pressed and released edges.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.Plus + 1;
    private readonly bool[] _keys = new bool[KeyCount], _keysPrev = new bool[KeyCount], _keysDown = new bool[KeyCount], _keysUp = new bool[KeyCount];
    private readonly bool[] _keysLatched = new bool[KeyCount];
    private readonly StringBuilder _pendingText = new();
    private bool _pointerHost, _pointerPrev;
    private bool _pressLatched, _releaseLatched;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public float ScrollDelta { get; private set; }
    public string TextThisFrame { get; private set; } = "";
    private float _pendingScroll;

    // Host side.

    public void SetPointerPosition(Vector2 screen) => PointerPosition = screen;

    /// <summary>Reports the primary button; a press and release between two frames both count.</summary>
    public void SetPointerDown(bool down)
    {
        if (down && !_pointerHost) _pressLatched = true;
        if (!down && _pointerHost) _releaseLatched = true;
        _pointerHost = down;
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (down && !_keys[(int)key]) _keysLatched[(int)key] = true;
        _keys[(int)key] = down;
        _keysTouched = true;
    }

    // With no key reported since the last frame and no edge left from it, every key's edges stay
    // false: the pass over all keys is skipped.
    private bool _keysTouched, _keyEdges;

    public void AddText(string text) => _pendingText.Append(text);

    public void AddScroll(float delta) => _pendingScroll += delta;

    // Engine side.

    internal void BeginFrame()
    {
        PointerPressedThisFrame = _pressLatched || (_pointerHost && !_pointerPrev);
        PointerReleasedThisFrame = _releaseLatched || (!_pointerHost && _pointerPrev);
        PointerHeld = _pointerHost || (_pressLatched && _releaseLatched);
        _pressLatched = _releaseLatched = false;
        _pointerPrev = _pointerHost;
        if (_keysTouched || _keyEdges)
        {
            var edges = false;
            for (var i = 0; i < KeyCount; i++)
            {
                _keysDown[i] = _keysLatched[i] || (_keys[i] && !_keysPrev[i]);
                _keysUp[i] = !_keys[i] && _keysPrev[i];
                _keysPrev[i] = _keys[i];
                _keysLatched[i] = false;
                edges |= _keysDown[i] | _keysUp[i];
            }
            _keyEdges = edges;
            _keysTouched = false;
        }
        TextThisFrame = _pendingText.Length == 0 ? "" : _pendingText.ToString();
        _pendingText.Clear();
        ScrollDelta = _pendingScroll;
        _pendingScroll = 0;
    }

    public bool GetKey(KeyCode k) => _keys[(int)k];
    public bool GetKeyDown(KeyCode k) => _keysDown[(int)k];
    public bool GetKeyUp(KeyCode k) => _keysUp[(int)k];
}
