/*
 * Defines the duck and duckling templates as shared static instances, each with a callback that
 * puts a model and one behaviour component on the root it is given.
 */
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Simulation.Ambient;

namespace Havrick.Game.Content.Templates;

/// The pond's swimmers.
public static class AmbientTemplates
{
    public static readonly Template Duck = new("Duck", root =>
    {
        root.AddComponent<ModelRenderer>().Model = AmbientModels.Duck;
        root.AddComponent<Duck>();
    });

    public static readonly Template Duckling = new("Duckling", root =>
    {
        root.AddComponent<ModelRenderer>().Model = AmbientModels.DucklingModel;
        root.AddComponent<AnimalFollower>();
    });
}
