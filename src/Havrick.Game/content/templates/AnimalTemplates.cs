/*
 * Builds the templates for chickens, cows and sheep. Each method returns a template named after
 * its animal type, whose callback dresses a bare root: the visual first, then the walking motion
 * and animator controller, and last the animal component with its production model, speed and idle
 * times. Cows and sheep also get game settings, a progress dial and a rest time in the pen. The
 * sheep has the most parts, since it swaps between a full fleece and a shorn look.
 */
using System.Numerics;
using Havrick.Engine.Animation;
using Havrick.Engine.Core;
using Havrick.Engine.Effects;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Movement;
using Havrick.Game.Simulation.Pens;
using Havrick.Game.Simulation.Processing;
using Havrick.Game.Simulation.Seasons;

namespace Havrick.Game.Content.Templates;

/// The pooled animals.
public static class AnimalTemplates
{
    public static Template Chicken(ProductionModel model) => new(AnimalType.Chicken.ToString(), root =>
    {
        var body = ChickenVisual.Build(root);
        // The delegate maps a colour to a chicken model, so a repaint swaps the body's model. It
        // needs the renderer that ChickenVisual.Build has just made.
        root.AddComponent<AnimalColourService>().Configure(new[] { new AnimalColourService.ColouredPart(body.GetComponent<ModelRenderer>()!, c => AnimalModels.Chicken(c)) });
        TemplateKit.Walker(root, stepsPerSecond: 4f, height: 0.06f, rockDegrees: 7f);
        root.AddComponent<AnimalAnimatorController>();
        var chicken = root.AddComponent<Chicken>();
        chicken.ProductionModel = model;
        chicken.AnimalType = AnimalType.Chicken;
        // By the units given at CowSpeed, 3 covers 0.9 per second.
        chicken.MoveSpeed = 3f;
        chicken.MovementIdleTime = (1.5f, 4f);
    });

    public static Template Cow(ProductionModel model, GameSettings settings) => new(AnimalType.Cow.ToString(), root =>
    {
        CowVisual.Build(root);
        TemplateKit.Walker(root, stepsPerSecond: 2.2f, height: 0.05f, rockDegrees: 3f);
        root.AddComponent<AnimalAnimatorController>();
        // The height is an offset from the root, so the two herds can differ: 0.1 here, -0.5 for
        // the sheep.
        Dial(root, 0.1f);
        var cow = root.AddComponent<Cow>();
        cow.ProductionModel = model;
        cow.GameSettings = settings;
        cow.AnimalType = AnimalType.Cow;
        cow.MoveSpeed = CowSpeed;
        cow.MovementIdleTime = (2f, 5f);
        cow.PenRestTime = (3f, 7f);
    });

    public static Template Sheep(ProductionModel model, GameSettings settings) => new(AnimalType.Sheep.ToString(), root =>
    {
        var body = SheepVisual.Build(root);
        TemplateKit.Walker(root, stepsPerSecond: 3f, height: 0.06f, rockDegrees: 4f);
        root.AddComponent<AnimalAnimatorController>();
        Dial(root, -0.5f);
        // Both looks are found by name among the children SheepVisual.Build made, so its names and
        // these constants must stay in step.
        var wool = body.FindChild(SheepVisual.Wool)!;
        var shorn = body.FindChild(SheepVisual.Shorn)!;
        // The shorn look's own state machine grows a short fleece back on the grow trigger.
        var woolAnimator = shorn.AddComponent<Animator>();
        var regrowth = ModelKit.Child(shorn, "Regrowth", AnimalModels.SheepWool(), Vector3.Zero);
        // WoolRegrowth looks up through its parents for the Animator that takes the grow trigger,
        // so this object must stay under the shorn look that carries it.
        regrowth.AddComponent<WoolRegrowth>();
        var effect = new SceneObject("Shearing Effect", root.Transform);
        effect.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var tufts = effect.AddComponent<ParticleSystem>();
        tufts.Duration = 0.6f;
        // Over the 0.6 second duration this rate gives about 8 tufts (14 x 0.6 = 8.4).
        tufts.EmissionRate = 14f;
        tufts.Lifetime = new FloatRange(0.6f, 1f);
        tufts.StartSpeed = new FloatRange(1f, 2f);
        tufts.StartSize = new FloatRange(0.12f, 0.22f);
        tufts.EndSizeScale = 0.4f;
        tufts.StartColor = Palette.Wool;
        tufts.EndColor = Palette.Wool;
        tufts.Shape = ParticleShape.Sphere;
        tufts.Gravity = new Vector3(0f, -3f, 0f);
        // The effect starts switched off and is handed to the sheep through ConfigureLooks below.
        effect.SetActive(false);
        // The full fleece and the regrowing one are both listed, and the tufts passed along, so
        // that one colour reaches all three. Leaving out the regrowth would let a painted sheep
        // grow back wool of the default colour.
        root.AddComponent<AnimalColourService>().Configure(new[]
        {
            new AnimalColourService.ColouredPart(wool.GetComponent<ModelRenderer>()!, c => AnimalModels.SheepWool(c)),
            new AnimalColourService.ColouredPart(regrowth.GetComponent<ModelRenderer>()!, c => AnimalModels.SheepWool(c)),
        }, tufts);
        var sheep = root.AddComponent<Havrick.Game.Simulation.Pens.Sheep>();
        sheep.ConfigureLooks(wool, shorn, woolAnimator, effect);
        sheep.ProductionModel = model;
        sheep.GameSettings = settings;
        sheep.AnimalType = AnimalType.Sheep;
        sheep.MoveSpeed = SheepSpeed;
        sheep.MovementIdleTime = (1.5f, 4f);
        sheep.PenRestTime = (3f, 7f);
    });

    /// Walking speeds of the herds (the movement's units: a speed s covers 0.3 s per second).
    public const float CowSpeed = 5f;
    /// <summary>
    /// 4.5 x 0.3 = 1.35 per second, a little slower than the cow's 1.5.
    /// </summary>
    public const float SheepSpeed = 4.5f;

    /// The dial that fills over an animal while it stands at its stall.
    private static void Dial(SceneObject root, float height)
    {
        var dial = new SceneObject("Progress Dial", root.Transform);
        dial.Transform.LocalPosition = new Vector3(0f, height, 0f);
        dial.AddComponent<ProgressBarRadial>();
    }
}
