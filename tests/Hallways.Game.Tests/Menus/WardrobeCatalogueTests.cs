/*
 * Loads small wardrobe catalogues from memory and checks that a broken one stops the load with a
 * message naming the file and the fault. Load wraps two pages in a GameManager object and brings
 * it through the content system, as a real file would be. Tests damage one page by replacing text
 * in a whole one.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Core;

namespace Hallways.Game.Tests.Menus;

/// <summary>The wardrobe's catalogue is checked when the game state manager loads: a page must sell something, each item whole.</summary>
public sealed class WardrobeCatalogueTests
{
    /// <summary>
    /// The three arrays run in parallel, one entry per item: two dresses here, priced 0 and 300.
    /// </summary>
    private const string Dresses = "{ \"shopType\": \"Dresses\", \"price\": [0, 300], \"sprite\": [null, null], \"templates\": [ {\"template\": \"M\"}, {\"template\": \"M\"} ] }";
    private const string Hairs = "{ \"shopType\": \"Hairs\", \"price\": [0], \"sprite\": [null], \"templates\": [ {\"template\": \"M\"} ] }";

    [Theory]
    [InlineData("\"None\"", "sells 'None'")]
    [InlineData("\"Hairs\"", "page 0 sells the dresses and page 1 the hair styles")]
    public void A_page_that_sells_nothing_or_the_wrong_page_fails_the_load_naming_the_file(string firstPageType, string expected)
    {
        // The second row turns page 0 into hair styles, which is a valid type on the wrong page.
        // Replace needs an exact match; if the constant's text changes, the page stays whole and
        // no exception comes.
        var e = Assert.Throws<ContentException>(() => Load(Dresses.Replace("\"Dresses\"", firstPageType, StringComparison.Ordinal), Hairs));

        Assert.Contains("content/Services.json", e.Message, StringComparison.Ordinal);
        Assert.Contains("shopsInventory", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_item_without_its_price_fails_the_load_and_a_whole_catalogue_loads()
    {
        // One price is left against two icons and two models, the counts the message must give.
        var e = Assert.Throws<ContentException>(() => Load(Dresses.Replace("[0, 300]", "[0]", StringComparison.Ordinal), Hairs));
        Assert.Contains("2 icon(s), 1 price(s) and 2 model(s)", e.Message, StringComparison.Ordinal);

        var manager = Load(Dresses, Hairs).GetComponent<Game.State.GameManager>()!;
        Assert.Equal(2, manager.shopsInventory!.shop[0].price.Length);
    }

    /// <summary>
    /// The first argument becomes page 0 and the second page 1. The content is installed before
    /// Resources.Load, and M.json is there because each template refers to it.
    /// </summary>
    private static GameObject Load(string dresses, string hairs)
    {
        var world = new World();
        world.MakeCurrent();
        var json = "{ \"name\": \"GameManager\", \"components\": [ { \"type\": \"GameManager\", \"shopsInventory\": { " +
            "\"itemButtonTemplates\": [ {\"template\": \"M\"}, {\"template\": \"M\"} ], \"shop\": [ " + dresses + ", " + hairs + " ] } } ] }";
        ContentSystem.Install(world, new ContentLibrary(new MemoryContentSource().Add("Services.json", json).Add("M.json", "{ \"name\": \"M\" }")));
        return Resources.Instantiate(Resources.Load("Services"));
    }
}
