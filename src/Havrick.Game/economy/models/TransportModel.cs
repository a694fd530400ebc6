/// The model of a worker area (declared here for the event bus; its properties come with the area models).
public sealed class TransportModel
{
}
