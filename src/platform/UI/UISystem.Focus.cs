using System.Numerics;
using System.Runtime.InteropServices;

namespace Tidewater.Platform.UI;

/// <summary>What the keyboard and gamepad asked of the focus this frame; see <see cref="UISystem.StepFocus"/>.</summary>
internal struct FocusRequest
{
    /// <summary>Cycle through the buttons, the head-up display's included: Tab and the shoulder buttons. -1, 0 or 1.</summary>
    public int Cycle;

    /// <summary>Move between a card's buttons: the d-pad, the arrow keys and the left stick. -1, 0 or 1.</summary>
    public int Move;

    /// <summary>Whether the move came from the held steering (arrows, stick), which a card may leave to steer.</summary>
    public bool MoveBySteering;

    public bool Press;

    public bool Back;

    public readonly bool Any => Cycle != 0 || Move != 0 || Press || Back;
}

/// <summary>What the focus did with a request: whether it kept the back action and whether the steering is the card's.</summary>
internal readonly record struct FocusOutcome(bool BackTaken, bool HoldsSteering);

// The keyboard and gamepad focus. The candidates are the buttons a press at their middle would reach, drawn and
// interactable, of the topmost open focus scope, or of none where none is open (a card covering the rest hides what
// lies under it from the pointer and so from the focus). They are taken in reading order: rows from the top, each
// from the left.
public sealed partial class UISystem
{
    private readonly List<FocusButton> _buttons = [];
    private readonly List<FocusScope> _scopes = [];
    private readonly List<Candidate> _candidates = [];
    private Button? _focused;

    /// <summary>
    /// Whether the focus is where the card on top starts it, not yet moved by the player. A card that slides or fades
    /// in offers its buttons one by one; until the player moves, the focus follows the card's start as they come.
    /// </summary>
    private bool _focusAtStart;
    private int _topScope = -1;

    /// <summary>Live focus scopes; while there are none, held steering never needs the layout looked at.</summary>
    internal int LiveScopes { get; set; }

    /// <summary>The focused button as of the last layout that looked, if any.</summary>
    public Button? Focused => _focused;

    /// <summary>Whether the ring is drawn: the keyboard or a gamepad was used last and a button has the focus.</summary>
    public bool FocusShown => _engine.Input.Device != Input.InputDevice.Pointer && _focused is not null;

    /// <summary>
    /// Fills the list with the buttons that can take the focus now, in the order the focus moves through them: those of
    /// the card on top or, with none open, the head-up display's.
    /// </summary>
    public void CollectFocusOrder(List<Button> into)
    {
        into.Clear();
        LayoutScreen(_engine.Input.ScreenSize);
        ResolveFocus();
        foreach (ref readonly var candidate in CollectionsMarshal.AsSpan(_candidates))
        {
            into.Add(candidate.Button);
        }
    }

    /// <summary>Whether the button can take the focus now, as one of <see cref="CollectFocusOrder"/>.</summary>
    public bool CanFocus(Button button)
    {
        LayoutScreen(_engine.Input.ScreenSize);
        ResolveFocus();
        return IndexOf(button) >= 0;
    }

    /// <summary>Moves, presses or backs out as asked; called by the input's sampling after the pointer has had its turn.</summary>
    internal FocusOutcome StepFocus(in FocusRequest request)
    {
        LayoutScreen(_engine.Input.ScreenSize);
        ResolveFocus();
        var scope = _topScope >= 0 ? _scopes[_topScope] : null;
        bool steers = scope is { HoldsSteering: true };
        int step = request.Cycle + (request.MoveBySteering && !steers ? 0 : request.Move);
        if (scope is null && _focused is null)
        {
            // The head-up display's buttons wait for the player to cycle to them; the first step lands on an end.
            if (request.Cycle != 0 && _candidates.Count > 0)
            {
                _focused = _candidates[request.Cycle > 0 ? 0 : _candidates.Count - 1].Button;
                _focusAtStart = false;
            }

            return new FocusOutcome(false, false);
        }

        if (step != 0 && _candidates.Count > 0)
        {
            int count = _candidates.Count;
            int at = Math.Max(IndexOf(_focused), 0);
            _focused = _candidates[(((at + Math.Sign(step)) % count) + count) % count].Button;
            _focusAtStart = false;
        }

        if (request.Press)
        {
            _focused?.Click();
        }

        if (scope is null)
        {
            // Backing out of the head-up display lets go of its button; the game decides what else back means.
            _focused = request.Back ? null : _focused;
            return new FocusOutcome(false, false);
        }

        if (request.Back)
        {
            scope.Cancel?.Click();
        }

        return new FocusOutcome(request.Back, steers);
    }

    private void ClearLayout()
    {
        _elements.Clear();
        _buttons.Clear();
        _scopes.Clear();
    }

    private int AddScope(FocusScope scope)
    {
        _scopes.Add(scope);
        return _scopes.Count - 1;
    }

    private void NoteButton(Button? button, int scope, int element)
    {
        if (button is not null && element >= 0)
        {
            _buttons.Add(new FocusButton(button, scope, element));
        }
    }

    /// <summary>
    /// Finds the candidates of the topmost scope, in reading order, and keeps the focus on one of them:
    /// where it was, or else where the card starts it. The head-up display's focus is not given, only cycled to.
    /// </summary>
    private void ResolveFocus()
    {
        _candidates.Clear();

        // The last scope laid out is drawn over the others; one with nothing to press still keeps the focus from
        // what lies under it.
        _topScope = _scopes.Count - 1;
        foreach (ref readonly var entry in CollectionsMarshal.AsSpan(_buttons))
        {
            if (entry.Scope == _topScope && Reachable(entry, out var candidate))
            {
                _candidates.Add(candidate);
            }
        }

        SortReadingOrder();
        if (IndexOf(_focused) < 0 || (_focusAtStart && _topScope >= 0))
        {
            _focused = _topScope >= 0 ? StartOf(_scopes[_topScope]) : null;
            _focusAtStart = _focused is not null;
        }
    }

    /// <summary>Where the focus starts on a card: its main action, else its first button but its way out, else its way out.</summary>
    private Button? StartOf(FocusScope scope)
    {
        if (scope.Start is { } start && IndexOf(start) >= 0)
        {
            return start;
        }

        foreach (ref readonly var candidate in CollectionsMarshal.AsSpan(_candidates))
        {
            if (candidate.Button != scope.Cancel)
            {
                return candidate.Button;
            }
        }

        return _candidates.Count > 0 ? _candidates[0].Button : null;
    }

    /// <summary>Whether a press at the button's middle would reach it: it is drawn, takes presses and lies on top there.</summary>
    private bool Reachable(in FocusButton entry, out Candidate candidate)
    {
        ref readonly var element = ref CollectionsMarshal.AsSpan(_elements)[entry.Element];
        var rect = ToScreen(element.Frame, element.Mapping);
        var middle = Vector2.Transform(element.Frame.Min + (element.Frame.Size * 0.5f), element.Frame.ToCanvas);
        var centre = element.Mapping.ToScreen(middle);
        candidate = new Candidate(entry.Button, centre, rect.Size.Y, entry.Element);
        var screen = _engine.Input.ScreenSize;
        bool onScreen = centre.X >= 0f && centre.Y >= 0f && centre.X <= screen.X && centre.Y <= screen.Y;
        if (!onScreen || !entry.Button.Interactable || !element.Blocks || !IsDrawn(element, out _))
        {
            return false;
        }

        int hit = HitIndex(centre);
        return hit >= 0 && ButtonAbove(_elements[hit].Component.Object, _elements[hit].Canvas.Object) == entry.Button;
    }

    /// <summary>Insertion sort into reading order: centres within half a button's height of each other share a row.</summary>
    private void SortReadingOrder()
    {
        for (int i = 1; i < _candidates.Count; i++)
        {
            var item = _candidates[i];
            int j = i - 1;
            while (j >= 0 && ReadsAfter(_candidates[j], item))
            {
                _candidates[j + 1] = _candidates[j];
                j--;
            }

            _candidates[j + 1] = item;
        }
    }

    private static bool ReadsAfter(in Candidate a, in Candidate b)
    {
        float rowGap = Math.Min(a.Height, b.Height) * 0.5f;
        return Math.Abs(a.Centre.Y - b.Centre.Y) > rowGap ? a.Centre.Y > b.Centre.Y : a.Centre.X > b.Centre.X;
    }

    private int IndexOf(Button? button)
    {
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Button == button)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Adds the ring round the focused button, last so that it is drawn over everything, when it is shown.</summary>
    private void AddFocusRing(List<UIDrawItem> items)
    {
        // A pointer player sees no ring, and the work of finding the focus waits for a key.
        if (_engine.Input.Device == Input.InputDevice.Pointer)
        {
            return;
        }

        ResolveFocus();
        int at = IndexOf(_focused);
        if (!FocusShown || at < 0)
        {
            return;
        }

        ref readonly var element = ref CollectionsMarshal.AsSpan(_elements)[_candidates[at].Element];
        var rect = ToScreen(element.Frame, element.Mapping);
        var m = element.Frame.ToCanvas;
        items.Add(new UIDrawItem
        {
            Kind = UIDrawKind.FocusRing,
            Position = rect.Position,
            Size = rect.Size,
            Rotation = rect.Rotation,
            Pivot = rect.Pivot,
            Color = Vector4.One,
            Image = element.Component as Image,
            Scale = element.Mapping.Scale * new Vector2(m.M21, m.M22).Length(),
        });
    }

    private readonly record struct FocusButton(Button Button, int Scope, int Element);

    private readonly record struct Candidate(Button Button, Vector2 Centre, float Height, int Element);
}
