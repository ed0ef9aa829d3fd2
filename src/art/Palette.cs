using Engine;

namespace Scripts.Art;

/// <summary>
/// The game's colours in one place. Piece colours are bright and far apart in hue and lightness;
/// scenery is soft and light, so the pieces are always what the eye finds first.
/// </summary>
public static class Palette
{
    // Pieces: trim, glass, ink and the marks of a dirty shirt.
    public static readonly Color Trim = Color.FromHex("#F4F6FA");
    public static readonly Color TrimShade = Color.FromHex("#C9D0DC");
    public static readonly Color Chrome = Color.FromHex("#DDE3EC");
    public static readonly Color Glass = Color.FromHex("#A8DDF7B0");
    public static readonly Color GlassDeep = Color.FromHex("#3D6E9A");
    public static readonly Color Ink = Color.FromHex("#2E3440");
    public static readonly Color Dirt = Color.FromHex("#6B5440");
    public static readonly Color Print = Color.FromHex("#FFFFFFE8");

    // The laundry room.
    public static readonly Color RoomWall = Color.FromHex("#BDE5DC");
    public static readonly Color RoomWallLow = Color.FromHex("#FBF6EE");
    public static readonly Color RoomFloor = Color.FromHex("#E9D3B4");
    public static readonly Color RoomFloorLine = Color.FromHex("#D9BF9C");
    public static readonly Color TableTop = Color.FromHex("#F2E4CC");
    public static readonly Color TableEdge = Color.FromHex("#D7B98F");
    public static readonly Color TableLeg = Color.FromHex("#B99671");
    public static readonly Color TableSeam = Color.FromHex("#E4CFAE");
    public static readonly Color Bottle = Color.FromHex("#7FC8F8");
    public static readonly Color BottleCap = Color.FromHex("#FFFFFF");
    public static readonly Color Shelf = Color.FromHex("#FFFFFF");
    public static readonly Color Basket = Color.FromHex("#E8C58F");
    public static readonly Color Plant = Color.FromHex("#6CC08B");
    public static readonly Color Pot = Color.FromHex("#F29E7A");

    // The backyard.
    public static readonly Color Sky = Color.FromHex("#BFE6FF");
    public static readonly Color Grass = Color.FromHex("#9BDB86");
    public static readonly Color GrassDark = Color.FromHex("#7FC96E");
    public static readonly Color Fence = Color.FromHex("#FFF7EC");
    public static readonly Color Hedge = Color.FromHex("#5DB77A");
    public static readonly Color PicnicTop = Color.FromHex("#F7F1E6");
    public static readonly Color Gingham = Color.FromHex("#F9CFCF");
    public static readonly Color Cloud = Color.FromHex("#FFFFFF");
    public static readonly Color Sun = Color.FromHex("#FFE58A");
}
