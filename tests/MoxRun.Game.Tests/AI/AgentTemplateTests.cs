/*
 * Checks that an agent cloned from an AgentTemplates template strikes a player near it and reports
 * the cause of death that fits its kind. The scene callback builds ground and template, the player
 * is added, and then a clone is placed, activated and initialised before time runs.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Game.AI;
using MoxRun.Game.Animation;
using MoxRun.Game.Level;
using Xunit;

namespace MoxRun.Game.Tests.AI;

public class AgentTemplateTests
{
    [Theory]
    [InlineData(AgentKind.Guard, DeathCause.Guard)]
    [InlineData(AgentKind.Thug, DeathCause.Thug)]
    public void A_player_standing_in_front_of_a_placed_agent_is_struck_by_a_fist_that_names_its_kind(AgentKind kind, DeathCause cause)
    {
        using var host = new GameHost();
        var hits = 0;
        var causes = new HashSet<DeathCause>();
        WaypointAgent? template = null;
        host.Scenes.LoadDefinition(new DelegateScene("Yard", b =>
        {
            // One unit high and centred at −0.5, so its top lies at y 0, where player and agent
            // stand.
            b.Object("Ground", new Vector3(0, -0.5f, 0)).AddComponent<MoxRun.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(20, 1, 20));
            template = AgentTemplates.Build(b, kind, c =>
            {
                hits++;
                causes.Add(c);
            });
        }));
        PlayerCharacterBuilder.Build(host, "Player", new Vector3(0, 0, 0.8f), MoxRun.Engine.Animation.CharacterLook.Runner, CharacterAnimations.CreateController());
        host.Step(0.02f);

        var agent = SceneObject.Instantiate(template!.SceneObject, Vector3.Zero, Quaternion.Identity).GetComponent<WaypointAgent>()!;
        // The template is inactive, so its clone must be switched on before it can act.
        agent.SceneObject.SetActive(true);
        agent.Init(null, null);
        host.RunFor(1f, 0.02f);

        Assert.Equal(3, agent.aiCharacterSkin.Length);
        Assert.Single(agent.aiCharacterSkin, s => s.SceneObject.ActiveSelf);
        Assert.True(hits >= 1, "no strike landed");
        // Several strikes may land within the second, but the set keeps distinct causes, so one
        // entry means that each strike named this kind.
        Assert.Equal([cause], causes);
        Assert.False(template.SceneObject.ActiveSelf);
    }
}
