using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Singletons;

namespace Havrick.Game.Core.Pictures;

/// Pictures by name ("currency2" is the money icon, a coin; "gem" is the special currency).
public sealed class SpriteProvider : SingletonComponent<SpriteProvider, Persisted>
{
    private readonly List<Sprite> _sprites = new();

    public void SetSprites(IEnumerable<Sprite> sprites)
    {
        _sprites.Clear();
        _sprites.AddRange(sprites);
    }

    public Sprite? GetSprite(string spriteName)
    {
        foreach (var sprite in _sprites)
            if (sprite.Name == spriteName) return sprite;
        Log.Error("Not able to find sprite with name: " + spriteName);
        return null;
    }
}
