using System.Numerics;
using Tidewater.Platform;
using Tidewater.Platform.UI;

namespace Tidewater.Game.UI;

/// <summary>
/// Shows a task's claim button as what it is: a bright pill to press while its reward waits, and once the reward is
/// taken (the button no longer pressable) a pale pill with a tick, so the two never look alike. The task code only
/// sets the text and whether the button can be pressed; this follows.
/// </summary>
public sealed class ClaimButtonLook : Behaviour
{
    /// <summary>The pill and its text while the reward waits.</summary>
    public Vector4 claimableColor;
    public Vector4 claimableTextColor;

    /// <summary>The pill and its text once the reward is taken.</summary>
    public Vector4 claimedColor;
    public Vector4 claimedTextColor;

    /// <summary>The tick shown once the reward is taken, and how far the text moves over to make room for it, in canvas units.</summary>
    public SceneObject tick = null!;
    public float textShift;

    private Button _button = null!;
    private Image _pill = null!;
    private TextLabel _text = null!;
    private RectTransform _textRect = null!;
    private Vector2 _textHome;
    private bool _claimable;
    private bool _shown;

    protected override void OnCreate()
    {
        _button = GetComponent<Button>()!;
        _pill = GetComponent<Image>()!;
        _text = Transform.GetChild(0).Object.GetComponent<TextLabel>()!;
        _textRect = _text.GetComponent<RectTransform>()!;
        _textHome = _textRect.AnchoredPosition;
    }

    protected override void OnEnable() => Show();

    protected override void OnLateUpdate()
    {
        if (!_shown || _claimable != _button.Interactable)
        {
            Show();
        }
    }

    private void Show()
    {
        _claimable = _button.Interactable;
        _shown = true;
        _pill.Color = _claimable ? claimableColor : claimedColor;
        _text.Color = _claimable ? claimableTextColor : claimedTextColor;
        tick.SetActive(!_claimable);
        _textRect.AnchoredPosition = _textHome + new Vector2(_claimable ? 0f : textShift, 0f);
    }
}
