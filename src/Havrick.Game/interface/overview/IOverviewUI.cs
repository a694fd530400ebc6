/// An area or worker that can list what it holds for the overview pills.
public interface IOverviewUI
{
    List<OverviewData> GetOverviewData();
}
