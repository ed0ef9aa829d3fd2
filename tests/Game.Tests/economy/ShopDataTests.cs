/*
 * Starts the game with broken shop data and checks that the error names both the config asset and
 * the field at fault. File assembles the whole JSON from fragments, so a case varies the gifts,
 * the sale order or the prices.
 */
using Scripts.Unlockables;

namespace Game.Tests.economy;

public class ShopDataTests
{
    /// <summary>
    /// The fragments go in as raw JSON: order needs its own quotes, and prices follows the last
    /// field, so it is empty or begins with a comma.
    /// </summary>
    private static string File(string gifts, string order = "\"a\"", string prices = "")
        => $$"""{ "unlockables": [{{gifts}}], "unlockablesOrder": [{{order}}], "widgetTemplate": "GiftWidget"{{prices}} }""";

    /// <summary>
    /// A well-formed gift, so that in the order and price cases the fault lies in the other
    /// arguments.
    /// </summary>
    private const string A = """{ "id": "a", "model": "Radio", "storeImage": "Radio" }""";

    [Theory]
    [InlineData("""{ "id": "", "model": "Radio", "storeImage": "Radio" }""", "\"a\"", "", "'unlockables[0].id'")]
    [InlineData(A + """, { "id": "a", "model": "Lamp", "storeImage": "Lamp" }""", "\"a\"", "", "'unlockables[1].id'")]
    [InlineData("""{ "id": "a;b", "model": "Radio", "storeImage": "Radio" }""", "\"a;b\"", "", "'unlockables[0].id'")]
    [InlineData(A, "\"a\", \"b\"", "", "'unlockablesOrder[1]'")]
    [InlineData(A, "\"a\", \"a\"", "", "'unlockablesOrder[1]'")]
    [InlineData("""{ "id": "a", "storeImage": "Radio" }""", "\"a\"", "", "'unlockables[0].model'")]
    [InlineData("""{ "id": "a", "model": "Spaceship", "storeImage": "Radio" }""", "\"a\"", "", "'unlockables[0].model'")]
    [InlineData(A, "\"a\"", ", \"unlockablePriceBase\": 100, \"unlockablePriceIncrease\": 500", "'unlockablePriceIncrease'")]
    [InlineData(A, "\"a\"", ", \"unlockablePriceBase\": 2147483600, \"unlockablePriceIncrease\": -1000", "'unlockablePriceIncrease'")]
    public void Bad_shop_data_stops_the_start_naming_the_file_and_field(string gifts, string order, string prices, string field)
    {
        var error = GameTestHost.StartErrorWith(Path.Combine("config", "UnlockablesConfig.json"), File(gifts, order, prices));
        Assert.Contains(UnlockablesConfig.AssetPath, error.Message);
        Assert.Contains(field, error.Message);
    }
}
