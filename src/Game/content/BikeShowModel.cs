namespace MotoPolice.Game.Content;

/// <summary>A motorbike for display: the riding model, its livery as slot 0 and a rear light bar as the siren model.</summary>
public static class BikeShowModel
{
    public static ShowModel Build(string name, BikeModel.Style style)
    {
        var parts = BikeModel.Build(name, style);
        var bar = BikeModel.BuildSirenBar(parts);
        var model = new ShowModel
        {
            Root = parts.Root,
            StandardMaterial = BikeModel.LiveryOf(style),
            PoliceMaterial = Palette.HivisLivery,
            Siren = bar.Root,
            RootHeight = -BikeModel.AxleHeight + BikeModel.WheelRadius,
        };
        model.BodySlots.Add(parts.Livery);
        model.SirenLamps.Add(bar.Red);
        model.SirenLamps.Add(bar.Blue);
        return model;
    }
}
