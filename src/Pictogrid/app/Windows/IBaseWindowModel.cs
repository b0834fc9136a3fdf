namespace Pictogrid.App.Windows;

/// <summary>Marker of the parameter objects that windows receive when shown.</summary>
public interface IBaseWindowModel
{
}
