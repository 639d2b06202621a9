using Raylib_cs;
using Tidewater.Game.UI;

namespace Tidewater.Desktop.UI;

/// <summary>
/// Tells the player, once for each reason, that progress is not being saved, or that the save found at the start could
/// not be read whole: a card at the top of the window for a few seconds. The store keeps retrying and keeps every file
/// it could not read on its own; this only says so.
/// </summary>
internal sealed class SaveNotice
{
    /// <summary>How long the card stays up, in seconds.</summary>
    public const double ShowSeconds = 8;

    private readonly HashSet<string> _shown = new(StringComparer.Ordinal);
    private readonly HashSet<TextKey> _notesShown = [];
    private string? _text;
    private double _until;

    /// <summary>The card's text while it is up, else null.</summary>
    public string? Text { get; private set; }

    /// <summary>
    /// Looks at the store's problem and at what its start did once a frame; a reason not yet shown this session puts
    /// the card up, in the language of <paramref name="texts"/> (a saving problem's reason itself is the system's). A
    /// problem with saving goes before a note on the start, which waits for the card to be free.
    /// </summary>
    public void Update(string? problem, double now, Texts? texts = null, TextKey? loaded = null)
    {
        texts ??= Texts.English;
        if (problem is not null && _shown.Add(problem))
        {
            _text = texts.Format(TextKey.SaveFailed, problem);
            _until = now + ShowSeconds;
        }
        else if (loaded is { } note && now >= _until && _notesShown.Add(note))
        {
            _text = texts[note];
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
