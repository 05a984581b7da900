namespace Velmora.Solar;

/// <summary>
/// Members of Hénon's family (M. Hénon, Celestial Mechanics 13, 267-285, 1976) as numbered by the three-body
/// gallery of M. Šuvakov and V. Dmitrašinović, which lists them from "Henon 2" upward. No list numbered 1 to 16
/// is published, so this set offers only the seven members whose numbers are available, under their gallery
/// numbers (H2, H3, H11, H31, H35, H41, H42); no row is made up. Most are periodic only after a rotation about
/// the centre of mass, and only H31 and H41 have a published period.
/// </summary>
public sealed class HenonSet : OnAxisFamily
{
    private static readonly Row[] Family =
    [
        new(2, [-1.0207041786, 2.0532718983, -1.0325677197, 9.1265693140, 0.0660238922, -9.1925932061], double.NaN, 0.8f),
        new(3, [-0.9738300580, 1.9988948637, -1.0250648057, 4.3072892019, 0.1333821680, -4.4406713699], double.NaN, 0.8f),
        new(11, [-0.8124282691, 1.8146415679, -1.0022132988, 2.1152813609, 0.2107937022, -2.3260750631], double.NaN, 0.8f),
        new(31, [-0.1184831386, 1.1644627554, -1.0459796167, 1.2002882491, -0.1648687837, -1.0354194654], 3.538330, 0.8f),
        new(35, [0.0797756841, 1.1140666180, -1.1938423022, 1.1801414216, -0.2727205239, -0.9074208977], double.NaN, 0.8f),
        new(41, [0.8008933013, 1.4695233462, -2.2704166475, 1.1815913872, -0.5532095521, -0.6283818352], 2.204722, 0.8f),
        new(42, [1.1593879407, 1.7740754142, -2.9334633549, 1.1787714143, -0.6271771385, -0.5515942758], double.NaN, 0.8f),
    ];

    public override string GetName() => "Henon";

    protected override string Letter => "H";

    protected override string Form => "H<gallery number>";

    protected override Row[] Rows => Family;
}
