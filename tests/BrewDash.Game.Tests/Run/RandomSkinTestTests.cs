/*
 * Checks which character the try-out display offers, and that the camera event and the road's
 * try-out point agree with it. For each of five seeds a new display is built, stepped one frame to
 * make its pick, read, and destroyed so that the next seed starts without it. The render list and
 * B's bought status are set once per case and shared by those displays.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins;
using BrewDash.Game.Run;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Run;

/// <summary>The try-out display's pick, on the fixture's characters "A" (id 0, the starter) and "B" (id 1).</summary>
public sealed class RandomSkinTestTests : RunTestBase
{
    /// <summary>
    /// With two renders and B unbought, the result is id 1 even when 4 was set before; once B is
    /// bought, the 4 stays and the name is empty. Id 5 belongs to no character in the catalogue, so
    /// it is not proposed either.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1, 0, 1, "New Character: B")]
    [InlineData(2, false, 1, 4, 1, "New Character: B")]
    [InlineData(2, true, 1, 0, 0, "")]
    [InlineData(2, true, 1, 4, 4, "")]
    [InlineData(2, false, 5, 0, 0, "")]
    [InlineData(1, false, 1, 0, 0, "")]
    [InlineData(0, false, 1, 0, 0, "")]
    public void OnlyACharacterNotYetBoughtIsProposedAndNeverTheStarter(int renders, bool bought, int renderId, int before, int expectedId, string expectedName)
    {
        var targets = new List<object[]>();
        Observer.AddObserver(PopUpAction.SetTargetCamera, targets.Add);
        State.SetStatusBuySkin("B", bought);
        var textures = new RenderTextureDatas();
        for (var i = 0; i < renders; i++)
        {
            textures.renderDatas.Add(new RenderData
            {
                renderTexture = new RenderTexture("Renders/" + i, 64, 64),
                NameCharacter = i == 0 ? "A" : "B",
                id = i == 0 ? 0 : renderId,
            });
        }

        // Every seed draws the only position there is to draw.
        for (var seed = 1; seed <= 5; seed++)
        {
            GameRandom.Reseed(seed);
            // The observer stays registered across the seeds, so the list is emptied for
            // Assert.Single to count one display's notice.
            targets.Clear();
            var go = Built("TryOut", g =>
            {
                g.AddComponent<RawImage>();
                var pick = g.AddComponent<RandomSkinTest>();
                pick.dontDestroyOnLoad = false;
                pick.idSkinSwitch = before;
                pick.textureDatas = textures;
                pick.nameSkin = g.AddComponent<Text>();
            });
            var shown = go.GetComponent<RandomSkinTest>()!;
            Step();

            // Index 0 is kept out of the draw: two renders leave only index 1, and with fewer the
            // field reads 0.
            Assert.Equal(renders >= 2 ? 1 : 0, shown.randomTexture);
            Assert.Equal(expectedId, shown.idSkinSwitch);
            Assert.Equal(expectedName, shown.nameSkin!.Value);
            Assert.Same(expectedName != "" ? textures.renderDatas[1].renderTexture : null, go.GetComponent<RawImage>()!.Texture);
            Assert.Equal([expectedId], Assert.Single(targets));
            // The road's try-out switches to the display's proposal.
            Assert.Equal(expectedId, BonusTestSkinADSPoint.OfferedSkin());
            World.DestroyImmediate(go);
        }
    }
}
