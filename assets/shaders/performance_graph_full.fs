#version 330
// Performance overlay graph, full quality (up to 512 points): the first GraphValues_Length values drawn left to
// right as a filled area whose height 1 is the top of the quad, each column coloured by its band (at or above
// _GoodThreshold good, below _CautionThreshold critical, caution between), a bright step outline along the tops,
// a dashed average line, and nothing where a value is negative (a gap).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform float GraphValues[512];
uniform int GraphValues_Length;
uniform float Average;
uniform float _GoodThreshold;
uniform float _CautionThreshold;
uniform vec4 _GoodColor;
uniform vec4 _CautionColor;
uniform vec4 _CriticalColor;

out vec4 finalColor;

vec4 band(float v)
{
    if (v >= _GoodThreshold) return _GoodColor;
    if (v < _CautionThreshold) return _CriticalColor;
    return _CautionColor;
}

float valueAt(int i, int n)
{
    return GraphValues[clamp(i, 0, n - 1)];
}

void main()
{
    int n = clamp(GraphValues_Length, 0, 512);
    if (n == 0) discard;
    float x = clamp(fragTexCoord.x, 0.0, 0.99999) * float(n);
    int i = int(x);
    float v = valueAt(i, n);
    float pixel = max(fwidth(fragTexCoord.y), 1e-4);
    // Two pixels of headroom keep the outline of a full-height curve inside the quad.
    float y = fragTexCoord.y / max(1.0 - 2.0 * pixel, 0.5);
    vec4 color = vec4(0.0);

    if (v >= 0.0)
    {
        vec4 c = band(v);
        // A step outline: the top of each column, joined to its neighbours' tops by short vertical strokes at the
        // column's edges (over the whole column when it is only a few pixels wide).
        float columnPixels = 1.0 / max(float(n) * fwidth(fragTexCoord.x), 1e-4);
        float f = fract(x) * columnPixels;
        bool outline = abs(y - v) <= 1.0 * pixel;
        float left = valueAt(i - 1, n);
        float right = valueAt(i + 1, n);
        if (!outline && f < 1.25 && left >= 0.0) outline = y >= min(v, left) - 0.5 * pixel && y <= max(v, left) + 0.5 * pixel;
        if (!outline && columnPixels - f < 1.25 && right >= 0.0) outline = y >= min(v, right) - 0.5 * pixel && y <= max(v, right) + 0.5 * pixel;
        if (outline) color = vec4(c.rgb, c.a);
        else if (y <= v) color = vec4(c.rgb, c.a * mix(0.18, 0.6, clamp(y / max(v, 1e-4), 0.0, 1.0)));
    }

    if (Average > 0.0 && Average <= 1.0 && abs(y - Average) <= 0.75 * pixel && mod(gl_FragCoord.x, 6.0) < 4.0)
        color = mix(color, vec4(1.0, 1.0, 1.0, 1.0), 0.85);

    finalColor = color * fragColor;
}
