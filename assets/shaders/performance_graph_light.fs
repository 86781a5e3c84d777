#version 330
// Performance overlay graph, light (up to 128 points): the first GraphValues_Length values as filled columns whose
// height 1 is the top of the quad, coloured by band (at or above _GoodThreshold good, below _CautionThreshold
// critical, caution between), with an average line and nothing where a value is negative.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform float GraphValues[128];
uniform int GraphValues_Length;
uniform float Average;
uniform float _GoodThreshold;
uniform float _CautionThreshold;
uniform vec4 _GoodColor;
uniform vec4 _CautionColor;
uniform vec4 _CriticalColor;

out vec4 finalColor;

void main()
{
    int n = clamp(GraphValues_Length, 0, 128);
    if (n == 0) discard;
    int i = clamp(int(fragTexCoord.x * float(n)), 0, n - 1);
    float v = GraphValues[i];
    float y = fragTexCoord.y;
    vec4 color = vec4(0.0);
    if (v >= 0.0 && y <= v)
    {
        vec4 c = v >= _GoodThreshold ? _GoodColor : (v < _CautionThreshold ? _CriticalColor : _CautionColor);
        color = vec4(c.rgb, c.a * 0.75);
    }
    if (Average > 0.0 && abs(y - Average) <= 0.75 * fwidth(y)) color = vec4(1.0, 1.0, 1.0, 0.9);
    finalColor = color * fragColor;
}
