namespace Orvan.Tests.Engine;

/// <summary>A part of a scene built at its object's first showing ends as the scene's own build would have made it.</summary>
public class BuildOnShowTests
{
    // A hidden screen with one child of its own and a part under it: a holder and, within the part, a further part.
    static (Runtime rt, GameObject screen, List<string> built) Screen(bool shown = false)
    {
        var built = new List<string>();
        GameObject? screen = null;
        var rt = TestRuntime.With(s =>
        {
            screen = s.CreateObject("Screen");
            s.CreateObject("Title", screen.transform);
            if (!shown) screen.SetActive(false);
            BuildOnShow.Attach(screen, () =>
            {
                built.Add("screen");
                var card = s.CreateObject("Card", screen.transform);
                // Set after it is added, as the interface's builders do: its Awake must see it.
                card.AddComponent<Holder>().number = 5;
                var question = s.CreateObject("Question", screen.transform);
                question.SetActive(false);
                BuildOnShow.Attach(question, () =>
                {
                    built.Add("question");
                    s.CreateObject("Answer", question.transform).AddComponent<Holder>().number = 6;
                });
            });
        });
        return (rt, screen!, built);
    }

    static string[] Children(GameObject go) => go.transform.children.Select(c => c.gameObject.name).ToArray();

    [Fact]
    public void A_part_is_built_once_at_its_first_showing_after_what_was_built_with_the_scene()
    {
        var (rt, screen, built) = Screen();
        rt.Frames(3);
        Assert.Empty(built);
        Assert.Equal(new[] { "Title" }, Children(screen));

        screen.SetActive(true);
        Assert.Equal(new[] { "screen" }, built);
        Assert.Equal(new[] { "Title", "Card", "Question" }, Children(screen));
        var card = screen.transform.Find("Card")!.gameObject.GetComponent<Holder>()!;
        Assert.Equal(5, card.seenInAwake);

        screen.SetActive(false);
        screen.SetActive(true);
        rt.Frames(1);
        Assert.Equal(new[] { "screen" }, built);
        Assert.Single(screen.transform.children, c => c.gameObject.name == "Card");

        var question = screen.transform.Find("Question")!.gameObject;
        question.SetActive(true);
        Assert.Equal(new[] { "screen", "question" }, built);
        Assert.Equal(6, question.transform.Find("Answer")!.gameObject.GetComponent<Holder>()!.seenInAwake);
    }

    [Fact]
    public void A_part_shown_at_the_build_is_built_with_the_scene()
    {
        var (_, screen, built) = Screen(shown: true);
        Assert.Equal(new[] { "screen" }, built);
        Assert.Equal(5, screen.transform.Find("Card")!.gameObject.GetComponent<Holder>()!.seenInAwake);
    }

    [Fact]
    public void Steps_given_before_a_part_is_built_reach_it_and_the_parts_within_it()
    {
        var (rt, screen, _) = Screen();
        var stepped = new List<string>();
        screen.GetComponent<BuildOnShow>()!.Then(go => stepped.Add(go.name + ":" + string.Join(",", Children(go))));
        Assert.Empty(stepped);

        screen.SetActive(true);
        Assert.Equal(new[] { "Screen:Title,Card,Question" }, stepped);
        screen.transform.Find("Question")!.gameObject.SetActive(true);
        Assert.Equal(new[] { "Screen:Title,Card,Question", "Question:Answer" }, stepped);

        // Given once the part is built, a step is done at once.
        screen.GetComponent<BuildOnShow>()!.Then(go => stepped.Add("late " + go.name));
        Assert.Equal("late Screen", stepped[^1]);
        rt.Frames(1);
    }
}
