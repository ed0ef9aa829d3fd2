/*
 * Parses the hex strings once, when the class is first initialised, into shared read-only colours
 * that other interface code reads directly. UISprites outlines its stars with AccentDark and its
 * hand with Ink, and UITemplates outlines label text with Ink, so changing either recolours those
 * as well.
 */
using Engine;

namespace Scripts.UI;

/// <summary>The interface's one palette: fresh laundry blues and a warm accent, on soft white panels.</summary>
public static class UIPalette
{
    public static readonly Color Ink = Color.FromHex("#24324D");
    public static readonly Color InkSoft = Color.FromHex("#5B6B8A");
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color PanelTint = Color.FromHex("#EEF4FB");
    public static readonly Color Track = Color.FromHex("#D9E4F2");
    public static readonly Color Primary = Color.FromHex("#1FB5A8");
    public static readonly Color PrimaryDark = Color.FromHex("#12877D");
    public static readonly Color Accent = Color.FromHex("#FF7043");
    public static readonly Color AccentDark = Color.FromHex("#D24E22");
    public static readonly Color Sun = Color.FromHex("#FFC93C");
    public static readonly Color OnPrimary = Color.FromHex("#FFFFFF");
}
