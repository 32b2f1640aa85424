/*
 * Gives the tests a concrete widget with only BaseWidget's behaviour.
 */
using Veltrane.UI;

namespace Veltrane.Game.Tests.UI;

public sealed class PlainWidget : BaseWidget { }
