using SkyRamp.Engine.Input;

namespace SkyRamp.Game.Platform;

/// <summary>
/// Sits between the devices and the game. While a full-screen ad is up the game sees nothing held
/// (the back key included) and the ad reads the real devices; a key or button still held when the
/// ad goes away stays hidden from the game until it is let go, so the press that closed an ad does
/// not also act on the menu below.
/// </summary>
public sealed class AdInputGate : IInputBackendWrapper
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] AllAxes = Enum.GetValues<GamepadAxis>();

    private readonly IInputBackend _inner;
    private readonly bool[] _keyHidden = new bool[AllKeys.Length];
    private readonly bool[] _padHidden = new bool[AllPadButtons.Length];
    private readonly bool[] _mouseHidden = new bool[InputSnapshot.MouseButtonCount];
    private InputSnapshot _raw = new();
    private InputSnapshot _rawPrevious = new();

    public AdInputGate(IInputBackend inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
    }

    /// <summary>The wrapped device backend (the headless one in tests, to script input).</summary>
    public IInputBackend Inner => _inner;

    /// <summary>Set by the ads while a full-screen ad is up.</summary>
    public bool Blocking { get; set; }

    /// <summary>The devices as they are, for the ad itself.</summary>
    public InputSnapshot Raw => _raw;

    public bool RawKeyDown(Key key) => _raw.GetKey(key) && !_rawPrevious.GetKey(key);

    public bool RawMouseDown(int button) => _raw.GetMouseButton(button) && !_rawPrevious.GetMouseButton(button);

    public bool RawPadDown(GamepadButton button) => _raw.GetGamepadButton(button) && !_rawPrevious.GetGamepadButton(button);

    public void Poll(InputSnapshot current)
    {
        ArgumentNullException.ThrowIfNull(current);
        (_raw, _rawPrevious) = (_rawPrevious, _raw);
        _raw.CopyFrom(_rawPrevious);
        _inner.Poll(_raw);
        current.CopyFrom(_raw);
        for (int k = 0; k < AllKeys.Length; k++)
        {
            Key key = AllKeys[k];
            bool held = _raw.GetKey(key);
            _keyHidden[k] = held && (Blocking || _keyHidden[k]);
            if (_keyHidden[k])
            {
                current.SetKey(key, false);
            }
        }

        for (int b = 0; b < AllPadButtons.Length; b++)
        {
            GamepadButton button = AllPadButtons[b];
            bool held = _raw.GetGamepadButton(button);
            _padHidden[b] = held && (Blocking || _padHidden[b]);
            if (_padHidden[b])
            {
                current.SetGamepadButton(button, false);
            }
        }

        for (int m = 0; m < _mouseHidden.Length; m++)
        {
            bool held = _raw.GetMouseButton(m);
            _mouseHidden[m] = held && (Blocking || _mouseHidden[m]);
            if (_mouseHidden[m])
            {
                current.SetMouseButton(m, false);
            }
        }

        if (Blocking)
        {
            current.MouseWheel = 0f;
            for (int a = 0; a < AllAxes.Length; a++)
            {
                current.SetGamepadAxis(AllAxes[a], 0f);
            }
        }
    }
}
