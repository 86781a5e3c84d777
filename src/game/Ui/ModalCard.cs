using System.Numerics;
using Loom.UI;

/// <summary>The card of a screen shown over the game (pause, settings): a plate centred on the canvas with a title at its top.</summary>
public static class ModalCard
{
    public const float TitleHeight = 64f;

    public static RectTransform Build(RectTransform parent, string name, Vector2 size, string title, Color titleColor)
    {
        var card = UIFactory.Rect(name, parent, size);
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 0.5f);
        card.AnchoredPosition = Vector2.Zero;
        GameStyle.PlateImage(card, new Color(0.07f, 0.08f, 0.13f, 0.96f));
        GameStyle.ShadowText(GameStyle.At("Title", card, 0, size.Y - TitleHeight - 12, size.X, TitleHeight), title, 46, titleColor);
        return card;
    }
}
