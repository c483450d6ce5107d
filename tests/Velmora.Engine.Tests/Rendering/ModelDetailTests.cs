/*
 * Checks which parts of a Model still show from far away and how its distance settings treat
 * unusable values. Figure builds a model whose parts each try one rule: size against the biggest
 * visible part, ShowsFar set either way, and a hidden joint. FarParts holds indices into Parts, so
 * the tests turn them back into names.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class ModelDetailTests
{
    private static Model Figure()
    {
        var m = new Model("figure");
        // The hidden root must not count as the biggest part: 30 % of its 10 is 3, which would
        // rule out even the body.
        int root = m.Add(new ModelPart { Name = "root", Visible = false, Size = new Vector3(10f) });
        m.Add(new ModelPart { Name = "body", Kind = PrimitiveKind.Box, Parent = root, Size = new Vector3(0.5f, 1f, 0.3f) });
        m.Add(new ModelPart { Name = "arm", Kind = PrimitiveKind.Cylinder, Parent = root, Size = new Vector3(0.1f, 0.3f, 0.1f) });
        m.Add(new ModelPart { Name = "finger", Kind = PrimitiveKind.Box, Parent = root, Size = new Vector3(0.02f, 0.29f, 0.02f) });
        // The eye is big enough to stay but is marked not to, while the badge is far too small and
        // stays because it is marked.
        m.Add(new ModelPart { Name = "eye", Kind = PrimitiveKind.Sphere, Parent = root, Size = new Vector3(0.5f), ShowsFar = false });
        m.Add(new ModelPart { Name = "badge", Kind = PrimitiveKind.Box, Parent = root, Size = new Vector3(0.05f), ShowsFar = true });
        return m;
    }

    [Fact]
    public void Far_away_a_model_keeps_its_big_parts_and_those_marked_to_show_but_no_hidden_joint()
    {
        var figure = Figure();
        var names = figure.FarParts.Select(i => figure.Parts[i].Name).ToArray();
        // The arm is 30 % of the body's height, the finger just under: the share is the boundary.
        Assert.Equal(new[] { "body", "arm", "badge" }, names);
    }

    [Fact]
    public void Adding_a_part_reconsiders_which_parts_show_far()
    {
        var m = Figure();
        Assert.Equal(3, m.FarParts.Count);
        // FarParts has already been read once, so the addition must cause a fresh choice: 30 % of
        // 4 is 1.2, more than the body's 1.
        m.Add(new ModelPart { Name = "giant", Kind = PrimitiveKind.Box, Size = new Vector3(4f) });
        // Next to the giant only the part marked to show stays.
        Assert.Equal(new[] { "badge", "giant" }, m.FarParts.Select(i => m.Parts[i].Name).ToArray());
    }

    [Theory]
    [InlineData(0f, 0f, Model.DefaultCoarseDistance)]
    [InlineData(45f, 45f, Model.DefaultCoarseDistance)]
    [InlineData(-3f, 0f, Model.DefaultCoarseDistance)]
    [InlineData(float.NaN, 0f, Model.DefaultCoarseDistance)]
    [InlineData(float.PositiveInfinity, 0f, Model.DefaultCoarseDistance)]
    public void Distances_are_kept_when_positive_and_finite_else_left_to_the_defaults(float set, float drawDistance, float coarse)
    {
        var m = Figure();
        // An unusable value reads back as 0. The coarse distance is separate, so even a draw
        // distance of 45 leaves it at its default.
        m.DrawDistance = set;
        Assert.Equal(drawDistance, m.DrawDistance);
        Assert.Equal(coarse, m.EffectiveCoarseDistance);
        m.CoarseDistance = 12f;
        Assert.Equal(12f, m.EffectiveCoarseDistance);
    }
}
