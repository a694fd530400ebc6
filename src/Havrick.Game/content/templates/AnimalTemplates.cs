using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Core.Enums;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Movement;
using Havrick.Game.Simulation.Pens;

namespace Havrick.Game.Content.Templates;

/// The pooled animals.
public static class AnimalTemplates
{
    public static Template Chicken(ProductionModel model) => new(AnimalType.Chicken.ToString(), root =>
    {
        ChickenVisual.Build(root);
        TemplateKit.Walker(root, stepsPerSecond: 4f, height: 0.06f, rockDegrees: 7f);
        root.AddComponent<AnimalAnimatorController>();
        var chicken = root.AddComponent<Chicken>();
        chicken.ProductionModel = model;
        chicken.AnimalType = AnimalType.Chicken;
        chicken.MoveSpeed = 3f;
        chicken.MovementIdleTime = (1.5f, 4f);
    });
}
