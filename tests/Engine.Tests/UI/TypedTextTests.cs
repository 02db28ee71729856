using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.UI;

/// <summary>
/// A text typed out a character at a time, as the objective panel does: a new value every frame, wrapped over several
/// centred lines. Laying it out and listing it for drawing must make nothing, since it runs during play.
/// </summary>
public sealed class TypedTextTests
{
    private const string Story = "First day on the job! Follow the green line, pick up the passengers waiting at the stops and bring them downtown.";

    private static (UiRig Rig, Text Text) Panel()
    {
        var rig = new UiRig();
        var text = rig.Element("objective", null, Vector2.Zero, new Vector2(900, 260)).Owner.AddComponent<Text>();
        text.FontSize = 40;
        text.Alignment = TextAnchor.MiddleCenter;
        rig.Runtime.Ui.MeasureText = TextWidths.MeasureRegular;
        return (rig, text);
    }

    // A hint that comes up a few seconds into the drive was built, hidden, with the scene.
    [Fact]
    public void A_label_built_hidden_with_the_scene_first_shows_without_allocating()
    {
        SceneObject hint = null!;
        var host = TestScene.Load(scene =>
        {
            var canvas = scene.Create("Canvas").AddComponent<Canvas>();
            // The rest of the screen, so the frame's own node list has its room.
            for (int i = 0; i < 3; i++) scene.Create($"Button{i}", canvas.Transform).AddComponent<Image>();
            hint = scene.Create("Hint", canvas.Transform);
            hint.AddComponent<RectTransform>().SizeDelta = new Vector2(900, 120);
            hint.AddComponent<Text>().Value = "Follow the green line to your first stop";
            hint.SetActive(false);
        });
        var list = new List<UiDrawCommand>(64);
        var screen = new Vector2(1920, 1080);
        host.Step();
        host.Runtime.Ui.BuildDrawList(list, screen);
        list.Clear();

        hint.SetActive(true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Runtime.Ui.BuildDrawList(list, screen);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Follow the green line to your first stop", Assert.Single(list, c => c.Kind == UiDrawKind.Text).Text);
    }

    [Fact]
    public void Each_stage_of_a_typed_text_lays_out_and_lists_without_allocating()
    {
        var (rig, text) = Panel();
        var stages = new string[Story.Length];
        for (int i = 0; i < stages.Length; i++) stages[i] = Story[..(i + 1)];
        var list = new List<UiDrawCommand>(64);
        // The lists a layout keeps grow to the whole text's lines once.
        text.Value = Story;
        rig.Runtime.Ui.BuildDrawList(list, rig.ScreenSize);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (string stage in stages)
        {
            text.Value = stage;
            list.Clear();
            rig.Runtime.Ui.BuildDrawList(list, rig.ScreenSize);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The last stage's lines are slices of the value itself, in order, and read back as their characters.
        Assert.True(list.Count >= 2, $"{list.Count} lines");
        Assert.All(list, c => Assert.Same(text.Value, c.TextSource));
        Assert.Equal(Story, string.Concat(list.Select(c => c.Text)));
        Assert.Equal(list[1].Text, list[1].Chars.ToString());
    }
}
