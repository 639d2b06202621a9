using Raylib_cs;
using Tidewater.Game.UI;

namespace Tidewater.Desktop.UI;

/// <summary>
/// Tells the player, once for each reason, that progress is not being saved: a card at the top of the window for a
/// few seconds. The store keeps retrying on its own; this only says so.
/// </summary>
internal sealed class SaveNotice
{
    /// <summary>How long the card stays up, in seconds.</summary>
    public const double ShowSeconds = 8;

    private readonly HashSet<string> _shown = new(StringComparer.Ordinal);
    private string? _text;
    private double _until;

    /// <summary>The card's text while it is up, else null.</summary>
    public string? Text { get; private set; }

    /// <summary>
    /// Looks at the store's problem once a frame; a reason not yet shown this session puts the card up, in the
    /// language of <paramref name="texts"/> (the reason itself is the system's).
    /// </summary>
    public void Update(string? problem, double now, Texts? texts = null)
    {
        if (problem is not null && _shown.Add(problem))
        {
            _text = (texts ?? Texts.English).Format(TextKey.SaveFailed, problem);
            _until = now + ShowSeconds;
        }

        Text = now < _until ? _text : null;
    }

    public void Draw(TextDrawer text, int screenWidth)
    {
        if (Text is not { } message)
        {
            return;
        }

        float width = Math.Min(760, screenWidth - 32);
        var card = new Rectangle((screenWidth - width) / 2, 16, width, 76);
        Raylib.DrawRectangleRounded(card, 0.25f, 8, new Color(150, 30, 30, 235));
        var inner = new Rectangle(card.X + 18, card.Y + 10, card.Width - 36, card.Height - 20);
        text.Draw(message, inner, 20, Platform.UI.TextAlignment.Center, Platform.UI.TextStyle.Bold, Color.White);
    }
}
