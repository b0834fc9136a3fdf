using System.Numerics;

namespace Pictogrid.Gameplay;

/// <summary>
/// The board layout of one board size. "Percent" values are hundredths of the screen's width or height;
/// the "Aspect06" variants are used on screens at or above the board's aspect threshold.
/// </summary>
public interface IGameFieldViewConfig
{
    Vector2 FieldSizePercent { get; }

    float FieldMaxZoomPercentBySizeHeightPercent { get; }

    Vector2 FieldSizePercentAspect06 { get; }

    float PaddingPercent { get; }

    Vector2 OffsetPercent { get; }

    Vector2 OffsetPercentAspect06 { get; }

    Vector2 GridLineSize { get; }

    Vector2 WinEffectBackgroundScale { get; }

    float LineFontSizePercent { get; }

    float PaddingBorderLine { get; }

    Vector2 LineSizePercent { get; }

    float RemainingPanelPercent { get; }

    Vector2 OffsetRemainingCellsPanelPercentByCellSide { get; }

    float WinGridScaleCoefficient { get; }

    float WinGridScaleCoefficient06 { get; }

    float TimeInSecCellChangeColor { get; }
}
