namespace Havrick.Game.Economy.Data;

/// Loads named columns of an area's value table.
public interface IDataModelValueAccessor
{
    List<List<float>> LoadData(IReadOnlyList<string> columnNamesToLoad);
}
