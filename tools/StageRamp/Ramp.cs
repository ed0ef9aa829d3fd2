/*
 * Builds the stage set as JSON text, one stage per pass of the loop in Write. Each pass picks a
 * colour count, then a shirt count that depends on it and on the previous stage, then colours,
 * shades, order and garments. One seeded Random runs through these steps, so the same features,
 * seed and count give the same text, and an added, removed or moved draw changes what follows it.
 * Stage indexes start at zero.
 */
using System.Globalization;
using System.Text;

namespace StageRamp;

/// <summary>
/// The ramp: how many colours and shirts each stage has, which garments and which room. Boards grow
/// by at most two shirts a stage; a stage that brings something new keeps the rest of the board
/// familiar, and every tenth stage is a breather with one colour fewer.
/// </summary>
public static class Ramp
{
    private sealed record Colour(string id, string hex, string icon);

    /// <summary>
    /// Needs at least as many entries as the highest count from ColoursAt, which is 8, since Take
    /// would quietly give fewer.
    /// </summary>
    private static readonly Colour[] Palette =
    [
        new("red", "#F25F5C", "Heart"), new("blue", "#3D8BEB", "Drop"), new("purple", "#9C6ADE", "Moon"),
        new("yellow", "#FFC53D", "Star"), new("teal", "#27C2C2", "Circle"), new("orange", "#FF8A3D", "Square"),
        new("green", "#43C07A", "Clover"), new("pink", "#FF7BAC", "Diamond"),
    ];

    /// <summary>Colours of the first stages, where each one teaches a single step.</summary>
    private static readonly int[] EarlyColours = [2, 2, 3, 2, 3, 3, 3, 4, 3, 4, 4, 4, 5, 4, 5, 4];

    /// <summary>
    /// Must not fall below the colour count, as Math.Clamp in ShirtsAt throws when its minimum
    /// exceeds its maximum.
    /// </summary>
    private const int ShirtsBeforeBigLoads = 10;
    private const int MostShirts = 12;

    public static string Write(FeatureStages f, int seed, int count)
    {
        var random = new Random(seed);
        var json = new StringBuilder();
        json.Append("{\n  \"setId\": \"Control\",\n  \"stages\": [\n");
        var previousShirts = 0;
        for (var i = 0; i < count; i++)
        {
            var colours = ColoursAt(f, i, random);
            var shirts = ShirtsAt(f, i, colours, previousShirts, random);
            previousShirts = shirts;
            var picked = Palette.OrderBy(_ => random.Next()).Take(colours).ToArray();
            var entries = new List<(Colour colour, string hex)>();
            // One plain shirt for each picked colour comes first, so no colour is left without
            // one; the rest are drawn at random.
            foreach (var c in picked) entries.Add((c, c.hex));
            while (entries.Count < shirts)
            {
                var c = picked[random.Next(picked.Length)];
                entries.Add((c, c.hex));
            }
            // The stage that introduces shades asks for one; later ones ask for one or two, or one
            // to three from eight machines on.
            if (i >= f.lookalikeColors) AddShades(entries, i == f.lookalikeColors ? 1 : 1 + random.Next(i >= f.eightMachines ? 3 : 2), random);
            var order = entries.OrderBy(_ => random.Next()).ToList();
            var garments = Garments(f, i, order.Count, random);

            json.Append("    {\n");
            json.Append($"      \"stageScene\": \"{Scene(f, i)}\",\n");
            json.Append("      \"colors\": [\n");
            for (var k = 0; k < order.Count; k++)
            {
                var (c, hex) = order[k];
                json.Append($"        {{ \"id\": \"{c.id}\", \"color\": \"{hex}\", \"shirtTemplate\": \"{garments[k]}\", \"icon\": \"{c.icon}\" }}");
                json.Append(k + 1 < order.Count ? ",\n" : "\n");
            }
            json.Append("      ],\n");
            json.Append($"      \"shirtScale\": {Number(ShirtScale(shirts))},\n");
            json.Append($"      \"machineScale\": {Number(MachineScale(colours))}\n");
            json.Append(i + 1 < count ? "    },\n" : "    }\n");
        }
        json.Append("  ]\n}\n");
        return json.ToString();
    }

    private static int ColoursAt(FeatureStages f, int i, Random random)
    {
        // These two stages are settled first so they get exactly 7 or 8 colours, even where the
        // early table or a breather would apply.
        if (i == f.sevenMachines) return 7;
        if (i == f.eightMachines) return 8;
        if (i < EarlyColours.Length && i < f.sevenMachines) return EarlyColours[i];
        var most = i < f.sevenMachines ? 6 : i < f.eightMachines ? 7 : 8;
        // Gives 5 or 6 colours before seven machines and 6 or 7 from then on, before a breather
        // takes one off.
        var colours = Math.Min(most, 5 + random.Next(2) + (i >= f.sevenMachines ? 1 : 0));
        if (i % 10 == 9) colours--;
        return Math.Clamp(colours, 2, most);
    }

    private static int ShirtsAt(FeatureStages f, int i, int colours, int previous, Random random)
    {
        var most = i < f.bigLoads ? ShirtsBeforeBigLoads : MostShirts;
        int shirts;
        if (i == f.bigLoads) shirts = MostShirts;
        else if (i < f.bigLoads) shirts = Math.Min(most, 2 + (i + 1) / 2);
        else shirts = most - random.Next(3) - (i % 10 == 9 ? 2 : 0);
        if (i > 0) shirts = Math.Max(shirts, colours + 1);
        // Applied after the minimum, so the growth limit wins over it: at the big-loads stage 12
        // becomes 11 when the previous stage had 9. The clamp below has the last word and keeps
        // one shirt per colour.
        if (i > 0) shirts = Math.Min(shirts, previous + 2);
        return Math.Clamp(shirts, colours, most);
    }

    /// <summary>A shirt a shade lighter or darker than its machine: the symbol tells where it goes.</summary>
    private static void AddShades(List<(Colour colour, string hex)> entries, int shades, Random random)
    {
        // Only a colour with two or more shirts qualifies, and its first shirt stays plain: in
        // red, blue, red only index 2 can change. Too few candidates means fewer shades.
        var candidates = Enumerable.Range(0, entries.Count)
            .Where(k => entries.Count(e => e.colour == entries[k].colour) >= 2 && entries.FindIndex(e => e.colour == entries[k].colour) != k)
            .OrderBy(_ => random.Next()).Take(shades).ToList();
        foreach (var k in candidates)
            entries[k] = (entries[k].colour, Shade(entries[k].colour.hex, random.Next(2) == 0 ? 0.22f : -0.16f));
    }

    private static string Shade(string hex, float amount)
    {
        var v = Convert.ToInt32(hex[1..], 16);
        int Channel(int shift)
        {
            var c = (v >> shift) & 0xFF;
            // Lightening moves a channel towards 255 and darkening towards 0, so it fits two hex
            // digits: 95 becomes 130 at 0.22 and 80 at -0.16.
            return (int)MathF.Round(amount > 0 ? c + (255 - c) * amount : c * (1 + amount));
        }
        return $"#{Channel(16):X2}{Channel(8):X2}{Channel(0):X2}";
    }

    /// <summary>Garments open one by one; the stage that brings one shows it on half its shirts.</summary>
    private static string[] Garments(FeatureStages f, int i, int shirts, Random random)
    {
        var open = new List<string> { "TShirt" };
        if (i >= f.longSleeves) open.Add("LongSleeve");
        if (i >= f.hoodies) open.Add("Hoodie");
        if (i >= f.dresses) open.Add("Dress");
        // If two garments share a stage, the first in this chain is featured. It takes the even
        // positions, so 3 of 5 shirts.
        string? fresh = i == f.longSleeves ? "LongSleeve" : i == f.hoodies ? "Hoodie" : i == f.dresses ? "Dress" : null;
        var result = new string[shirts];
        for (var k = 0; k < shirts; k++)
            result[k] = fresh != null ? (k % 2 == 0 ? fresh : "TShirt") : open[random.Next(open.Count)];
        return result;
    }

    /// <summary>The laundry room first; from the backyard's stage on, three stages in each room by turns.</summary>
    private static string Scene(FeatureStages f, int i)
        => i < f.backyard ? "LaundryRoom" : ((i - f.backyard) / 3) % 2 == 0 ? "Backyard" : "LaundryRoom";

    private static float ShirtScale(int shirts) => shirts switch
    {
        <= 2 => 1.5f, 3 => 1.25f, 4 => 1.15f, <= 6 => 1.05f, <= 9 => 0.95f, _ => 0.9f,
    };

    private static float MachineScale(int colours) => colours switch
    {
        <= 2 => 1.5f, 3 => 1.25f, 4 => 1.05f, 5 => 0.95f, 6 => 0.85f, 7 => 0.75f, _ => 0.66f,
    };

    /// <summary>
    /// Writes one or two decimals with a point in any culture: 1.5 gives 1.5 and 0.95 gives 0.95.
    /// </summary>
    private static string Number(float v) => v.ToString("0.0#", CultureInfo.InvariantCulture);
}
