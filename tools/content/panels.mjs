// The panels' pictures: plates, frames, round buttons, toggles, the reward slider,
// celebration particles and the collection cards. Labels are drawn by the game in
// Quicksand on top, so plates leave room for them and carry no text; the slider's
// "×1 ×3 ×5" are drawn as strokes so no font is needed at build time.

// Colour sets shared by buttons and badges: ring (light edge), body, and a deep tone for glyph shadows.
const TONES = {
  orange: { ring: ['#FFF4CF', '#F2A23A'], body: ['#FFD35C', '#FF7E2A'], deep: '#B8480A' },
  blue: { ring: ['#E3F3FF', '#4D9BE6'], body: ['#7CCBFF', '#2F7FE0'], deep: '#1A4E9A' },
  green: { ring: ['#EDFFD6', '#5FB840'], body: ['#A6E86A', '#3FA83A'], deep: '#22701F' },
  grey: { ring: ['#EEECF3', '#948FA6'], body: ['#BDB8CA', '#87829A'], deep: '#4E4A5E' },
  pink: { ring: ['#FFE3EA', '#E8506E'], body: ['#FF8FA8', '#E23F62'], deep: '#8E2440' },
  violet: { ring: ['#EEE8FF', '#7C66E0'], body: ['#A895FF', '#6A52D8'], deep: '#3B2A8C' },
  teal: { ring: ['#DFFFF8', '#22A89E'], body: ['#6FE3D3', '#159C9A'], deep: '#0B5F60' },
};

/**
 * Each pair is the first and last colour of a gradient, in the order `lin` takes them, so swapping
 * the two turns the shading upside down. RIM repeats the violet body pair of TONES; a change to
 * one does not reach the other.
 */
const CREAM = ['#FFFDF7', '#F6EAD6'];
const RIM = ['#A895FF', '#6A52D8'];
const GOLD = ['#FFE9A8', '#E8A93A'];

/**
 * Everything is drawn during the call, from top to bottom, by small functions that share the
 * helpers and the two records below. `put` and `icon` fill those records, and the returned licence
 * text is built from them at the end, so a new picture has to be drawn before the return. The
 * caller's `usedIcons` map is changed in place. `backs` needs an entry for each kind listed in
 * `scenes`, because the cards read their colours and pattern from it.
 */
export function drawPanels({ write, svg, n, mulberry32, emoji, blurFilter, starPath, sparkle, backs, usedIcons }) {
  // `x2` and `y2` are fractions of the painted shape's own box, so one gradient fits a shape of
  // any size. The default runs straight down; 0.3 and 1 tilt it slightly. The id has to be unique
  // within one picture, but pictures may reuse ids such as `gold` or `sh`, since each body gets
  // its own defs and its own `svg` call.
  const lin = (id, [a, b], x2 = 0, y2 = 1) =>
    `<linearGradient id="${id}" x1="0" y1="0" x2="${x2}" y2="${y2}"><stop offset="0" stop-color="${a}"/><stop offset="1" stop-color="${b}"/></linearGradient>`;
  const gloss = (id) =>
    `<linearGradient id="${id}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.6"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></linearGradient>`;
  // Just `rx` is written, and SVG takes the vertical radius from it, so corners stay round.
  // `extra` goes into the tag as it is: fill, stroke, opacity and filter all come through it. A
  // clip path passes nothing, because there the shape alone counts.
  const rect = (x, y, w, h, r, extra = '') => `<rect x="${n(x)}" y="${n(y)}" width="${n(w)}" height="${n(h)}" rx="${n(r)}" ${extra}/>`;
  // A white glyph with a soft shadow in the button's deep tone, as on the play button.
  const glyph = (body, deep, dy = 4) =>
    `<g transform="translate(0 ${dy})" filter="url(#gsh)" opacity="0.45">${body.replaceAll('#FFFFFF', deep)}</g>${body}`;

  // Paths of the drawn pictures, in drawing order and relative to `content/sprites/`. The licence
  // text at the end is made from this list, so a picture written without `put` would be left out
  // of it.
  const pictures = [];
  // From a card picture's path to the names of the icons on it, without repeats. A picture with no
  // entry here counts as wholly original art in the licence text.
  const iconsOf = new Map();
  const put = (rel, w, h, body) => {
    write(`content/sprites/${rel}`, w, h, svg(w, h, body));
    pictures.push(rel);
  };
  // Returns the icon's markup and records its use on the way, so a scene that called `emoji`
  // directly would lose its licence row. The two records differ: `usedIcons` gets the picture once
  // per use, `iconsOf` keeps each name once. The cave card draws gem-stone three times and bat
  // twice, which adds three and two entries to the first, but just the two names to the second.
  const icon = (picture, name, opts) => {
    if (!usedIcons.has(name)) usedIcons.set(name, []);
    usedIcons.get(name).push(picture);
    if (!iconsOf.has(picture)) iconsOf.set(picture, []);
    if (!iconsOf.get(picture).includes(name)) iconsOf.get(picture).push(name);
    return emoji(name, opts);
  };

  // ------------------------------------------------------------ plates

  // A violet-rimmed cream plate. A header makes the rim taller at the top, where a white title sits.
  function plate(rel, W, H, { header = 0 } = {}) {
    // The plate sits 6 px above the middle to leave room for its shadow: 16 px above, 22 at the
    // sides, 28 below. The cream area lies inside the rim, and a header takes its height from the
    // top. For the 1000 × 1300 collection plate with a header of 120, the rim starts at 22, 16 and
    // is 956 × 1256; the cream starts at 38, 152 and is 924 × 1104, which leaves 16 px of rim at
    // the sides and the bottom.
    const m = 22, rx = 60, rim = 16;
    const x = m, y = m - 6, w = W - 2 * m, h = H - 2 * m;
    const bx = x + rim, by = y + rim + header, bw = w - 2 * rim, bh = h - 2 * rim - header;
    // Two sparkles at each end of the header, mirrored about the plate's middle, with the centre
    // left free for the title. A header of 0 is falsy and gives no sparkles. With a header of 120
    // the large ones stand at y 92 and the small ones 14 px higher and 40 px further in.
    const deco = header
      ? [[x + 70, y + rim + header / 2, 14], [x + w - 70, y + rim + header / 2, 14], [x + 110, y + rim + header / 2 - 14, 7], [x + w - 110, y + rim + header / 2 - 14, 7]]
        .map(([cx, cy, r]) => `<path d="${sparkle(cx, cy, r)}" fill="#FFFFFF" opacity="0.75"/>`).join('')
      : '';
    // Layers go from back to front: blurred shadow, a dark copy 7 px lower that reads as the
    // plate's thickness, rim, gloss, cream. The cream's corner radius is the rim's radius less its
    // width, 60 - 16 = 44, so both curves share a centre. The blurred stroke around the cream is
    // clipped to it, so just its inward half shows, as a soft inner shadow.
    const body = `<defs>
${lin('rim', RIM)}${lin('cream', CREAM)}${gloss('gl')}
${blurFilter('sh', 10)}${blurFilter('in', 8)}
<clipPath id="bc">${rect(bx, by, bw, bh, rx - rim)}</clipPath>
</defs>
${rect(x, y + 12, w, h, rx, 'fill="#1A1433" opacity="0.35" filter="url(#sh)"')}
${rect(x, y + 7, w, h, rx, 'fill="#4A36A8"')}
${rect(x, y, w, h, rx, 'fill="url(#rim)"')}
${rect(x + 5, y + 5, w - 10, Math.min(h - 10, header + 70), rx - 5, 'fill="url(#gl)" opacity="0.55"')}
${rect(x + 3, y + 3, w - 6, h - 6, rx - 3, 'fill="none" stroke="#FFFFFF" stroke-width="3" opacity="0.35"')}
${deco}
${rect(bx, by, bw, bh, rx - rim, 'fill="url(#cream)"')}
<g clip-path="url(#bc)">${rect(bx - 4, by - 6, bw + 8, bh + 10, rx - rim, 'fill="none" stroke="#5A44B8" stroke-width="16" opacity="0.22" filter="url(#in)"')}</g>
${rect(bx + 12, by + 12, bw - 24, bh - 24, rx - rim - 10, 'fill="none" stroke="#E6D2B0" stroke-width="3" stroke-dasharray="2 12" stroke-linecap="round"')}`;
    put(rel, W, H, body);
  }

  plate('ui/win_plate.png', 900, 1300);
  plate('ui/collection_plate.png', 1000, 1300, { header: 120 });
  plate('ui/settings_plate.png', 800, 700, { header: 110 });
  plate('ui/offer_plate.png', 860, 1100, { header: 110 });

  // The zoom plate holds a gold-edged socket for the large screenshot and a strip for the card's name.
  function zoomPlate() {
    const W = 900, H = 1500, m = 22, rim = 16;
    const x = m, y = m - 6, w = W - 2 * m, h = H - 2 * m;
    // The socket is centred, (900 - 720) / 2 = 90, and its 720 × 1280 keeps the 9:16 shape of the
    // 540 × 960 screenshots. Changing one side alone would stretch or crop the picture laid in it.
    const sx = 90, sy = 56, sw = 720, sh = 1280;
    // The name strip follows from the socket: it starts at 56 + 1280 + 24 = 1360 and ends at 1434,
    // while the cream ends at 1456. A taller socket pushes the strip down, so the plate's height
    // has to grow with it.
    const ny = sy + sh + 24, nh = 74, nw = 600;
    // The socket is a stack of rectangles, each smaller than the one before. The gold reaches 14
    // px past the screenshot and the dark one 6 px, so an 8 px band of gold stays visible with a
    // dark lip inside it. Drawn in another order, the gold would cover the lip.
    const body = `<defs>
${lin('rim', RIM)}${lin('cream', CREAM)}${lin('gold', GOLD)}${gloss('gl')}
<linearGradient id="nb" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FF8FA8"/><stop offset="1" stop-color="#E8506E"/></linearGradient>
${blurFilter('sh', 10)}${blurFilter('s2', 4)}
</defs>
${rect(x, y + 12, w, h, 60, 'fill="#1A1433" opacity="0.35" filter="url(#sh)"')}
${rect(x, y + 7, w, h, 60, 'fill="#4A36A8"')}
${rect(x, y, w, h, 60, 'fill="url(#rim)"')}
${rect(x + 3, y + 3, w - 6, h - 6, 57, 'fill="none" stroke="#FFFFFF" stroke-width="3" opacity="0.35"')}
${rect(x + rim, y + rim, w - 2 * rim, h - 2 * rim, 44, 'fill="url(#cream)"')}
${rect(sx - 14, sy - 14 + 6, sw + 28, sh + 28, 24, 'fill="#3B2A8C" opacity="0.3" filter="url(#s2)"')}
${rect(sx - 14, sy - 14, sw + 28, sh + 28, 24, 'fill="url(#gold)"')}
${rect(sx - 6, sy - 6, sw + 12, sh + 12, 16, 'fill="#2A1F4A"')}
${rect(sx - 11, sy - 11, sw + 22, sh + 22, 20, 'fill="none" stroke="#FFFFFF" stroke-width="2" opacity="0.55"')}
${rect((W - nw) / 2, ny + 4, nw, nh, nh / 2, 'fill="#8E2440" opacity="0.35" filter="url(#s2)"')}
${rect((W - nw) / 2, ny, nw, nh, nh / 2, 'fill="url(#nb)"')}
${rect((W - nw) / 2 + 4, ny + 4, nw - 8, nh * 0.42, nh * 0.21, 'fill="#FFFFFF" opacity="0.2"')}
${rect((W - nw) / 2 + 8, ny + 8, nw - 16, nh - 16, (nh - 16) / 2, 'fill="none" stroke="#FFFFFF" stroke-width="3" stroke-dasharray="12 9" stroke-linecap="round" opacity="0.6"')}`;
    put('ui/zoom_plate.png', W, H, body);
  }
  zoomPlate();

  // Gold frame laid over the win panel's screenshot; the picture shows through its hole.
  function screenshotFrame() {
    // `pw` and `ph` are the size of the screenshot under the frame, `b` the gold band and `m` the
    // margin the shadow needs. The picture comes out at 360 + 2 × 30 = 420 by 640 + 2 × 30 = 700,
    // with the screenshot's place starting at 30, 30.
    const pw = 360, ph = 640, b = 18, m = 12;
    const W = pw + 2 * (b + m), H = ph + 2 * (b + m);
    const o = m, ow = pw + 2 * b, oh = ph + 2 * b, hx = m + b, hy = m + b;
    // The hole overlaps the picture by 4 px on each side, so its edge never shows a seam.
    const ring = `M${o + 24} ${o} H${o + ow - 24} Q${o + ow} ${o} ${o + ow} ${o + 24} V${o + oh - 24} Q${o + ow} ${o + oh} ${o + ow - 24} ${o + oh} H${o + 24} Q${o} ${o + oh} ${o} ${o + oh - 24} V${o + 24} Q${o} ${o} ${o + 24} ${o} Z ` +
      `M${hx + 4 + 10} ${hy + 4} Q${hx + 4} ${hy + 4} ${hx + 4} ${hy + 4 + 10} V${hy + ph - 4 - 10} Q${hx + 4} ${hy + ph - 4} ${hx + 4 + 10} ${hy + ph - 4} H${hx + pw - 4 - 10} Q${hx + pw - 4} ${hy + ph - 4} ${hx + pw - 4} ${hy + ph - 4 - 10} V${hy + 4 + 10} Q${hx + pw - 4} ${hy + 4} ${hx + pw - 4 - 10} ${hy + 4} Z`;
    // The path holds two outlines, the outer edge and the hole, and the even-odd rule keeps the
    // hole open whichever way each is traced. The hole runs from 34 to 386 across, 352 px for a
    // 360 px picture. The shadow uses the same path, so it does not fill the hole either.
    const body = `<defs>${lin('gold', GOLD, 0.3, 1)}${blurFilter('sh', 5)}</defs>
<path d="${ring}" fill="#3B2A8C" opacity="0.35" fill-rule="evenodd" transform="translate(0 6)" filter="url(#sh)"/>
<path d="${ring}" fill="url(#gold)" fill-rule="evenodd"/>
${rect(o + 5, o + 5, ow - 10, oh - 10, 20, 'fill="none" stroke="#FFFFFF" stroke-width="2.5" opacity="0.6"')}
${rect(hx + 4, hy + 4, pw - 8, ph - 8, 10, 'fill="none" stroke="#B9741C" stroke-width="3"')}
${[[o + 16, o + 16], [o + ow - 16, o + 16], [o + 16, o + oh - 16], [o + ow - 16, o + oh - 16]].map(([cx, cy]) => `<path d="${sparkle(cx, cy, 9)}" fill="#FFFFFF" opacity="0.9"/>`).join('')}`;
    put('ui/screenshot_frame.png', W, H, body);
  }
  screenshotFrame();

  // Win ribbon: a pink band; the stars earned stand over it as pictures of their own.
  function winRibbon() {
    // Each point on the left has its mirror about x = 440, so the two x values add up to 880: 30
    // and 850, 140 and 740, 190 and 690. Move both when one moves. The band's upper and lower
    // curves are the same curve 142 px apart, which keeps its height even. The tails and the dark
    // folds are drawn before the band, which covers their inner ends.
    const W = 880, H = 300;
    const body = `<defs>
<linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FF8FA8"/><stop offset="1" stop-color="#E8506E"/></linearGradient>
<linearGradient id="t" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#D9466A"/><stop offset="1" stop-color="#B0304F"/></linearGradient>
${blurFilter('sh', 6)}
</defs>
<g filter="url(#sh)" opacity="0.28" transform="translate(0 10)"><path d="M30 150 L190 150 L190 280 L30 280 L80 215 Z M850 150 L690 150 L690 280 L850 280 L800 215 Z M140 120 Q440 84 740 120 L740 262 Q440 226 140 262 Z" fill="#4A0F1F"/></g>
<path d="M26 150 L190 150 L190 280 L26 280 L78 215 Z" fill="url(#t)"/>
<path d="M854 150 L690 150 L690 280 L854 280 L802 215 Z" fill="url(#t)"/>
<path d="M140 262 L190 296 L190 262 Z M740 262 L690 296 L690 262 Z" fill="#8E2440"/>
<path d="M140 120 Q440 84 740 120 L740 262 Q440 226 140 262 Z" fill="url(#g)"/>
<path d="M140 120 Q440 84 740 120 L740 156 Q440 120 140 156 Z" fill="#FFFFFF" opacity="0.18"/>
<path d="M156 136 Q440 102 724 136 L724 246 Q440 212 156 246 Z" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-dasharray="14 10" stroke-linecap="round" opacity="0.6"/>`;
    put('ui/win_ribbon.png', W, H, body);
  }
  winRibbon();

  // A star of a win, earned (gold) or not (grey); the same pair serves the win panel and the collection cards.
  function rewardStars() {
    const S = 150, c = S / 2, r = 60;
    // The keys are the paths to write. Both stars pass through the same loop with the same box and
    // radii and differ in colour and shine alone, so one can replace the other in the game without
    // a shift.
    const tones = {
      'ui/star_lit.png': { fill: ['#FFE27A', '#F6A623'], stroke: '#FFF6D0', shade: '#B9741C', shine: 0.35 },
      'ui/star_grey.png': { fill: ['#CFCAD8', '#9C95AA'], stroke: '#F1EEF5', shade: '#4B4558', shine: 0.2 },
    };
    for (const [rel, t] of Object.entries(tones)) {
      const body = `<defs>${lin('sg', t.fill)}${blurFilter('s2', 3)}</defs>
<path d="${starPath(c, c + 5, r, r * 0.5)}" fill="${t.shade}" opacity="0.5" filter="url(#s2)"/>
<path d="${starPath(c, c, r, r * 0.5)}" fill="url(#sg)" stroke="${t.stroke}" stroke-width="5" stroke-linejoin="round"/>
<path d="${starPath(c - r * 0.12, c - r * 0.14, r * 0.42, r * 0.2)}" fill="#FFFFFF" opacity="${t.shine}"/>`;
      put(rel, S, S, body);
    }
  }
  rewardStars();

  // Soft rays to sit behind the win panel's top while it shows.
  function winRays() {
    const S = 1000, c = S / 2;
    let rays = '';
    // Sixteen rays, one each 22.5 degrees, fill the full turn. Each is 8 degrees wide, 4 to either
    // side of its direction, which leaves a gap of 14.5. A different number of rays needs a
    // different step, 360 divided by the number.
    for (let i = 0; i < 16; i++) {
      const a0 = (i * 22.5 - 4) * Math.PI / 180, a1 = (i * 22.5 + 4) * Math.PI / 180;
      rays += `<path d="M${c} ${c} L${n(c + Math.cos(a0) * c)} ${n(c + Math.sin(a0) * c)} L${n(c + Math.cos(a1) * c)} ${n(c + Math.sin(a1) * c)} Z"/>`;
    }
    // The rays reach the picture's edge, so the mask fades them to nothing at that radius; without
    // it their ends would be cut hard. SVG applies the blur before the mask on the same group, so
    // what the blur spreads outward is faded too.
    const body = `<defs>
<radialGradient id="fade" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFFFFF"/><stop offset="0.35" stop-color="#FFFFFF" stop-opacity="0.8"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>
<radialGradient id="glow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF2B8" stop-opacity="0.9"/><stop offset="1" stop-color="#FFF2B8" stop-opacity="0"/></radialGradient>
<mask id="m"><rect width="${S}" height="${S}" fill="url(#fade)"/></mask>
${blurFilter('b', 4)}
</defs>
<circle cx="${c}" cy="${c}" r="${c}" fill="url(#glow)"/>
<g mask="url(#m)" fill="#FFF6D0" opacity="0.7" filter="url(#b)">${rays}</g>`;
    put('ui/win_rays.png', S, S, body);
  }
  winRays();

  // ------------------------------------------------------------ buttons

  // A glossy pill, the shape of every labelled button.
  function pillButton(rel, W, H, tone, { knob = null } = {}) {
    const t = TONES[tone];
    // The pill keeps 6 px above and 16 below for its thickness and shadow. The radius is half its
    // height, which makes the ends half circles. A 300 × 120 toggle gets a pill of 280 × 98 with
    // radius 49.
    const mx = 10, top = 6, w = W - 2 * mx, h = H - top - 16, r = h / 2;
    let k = '';
    if (knob) {
      // The knob shares its centre with the pill's round end and is 12 px smaller, so the gap
      // around it is even. On a 300 × 120 toggle it has radius 37 and stands at x 241 for 'right'
      // and at 59 for another value that is not empty. The two toggle pictures thus differ in the
      // knob's place and the tone, not in the outline.
      const kr = r - 12, kx = knob === 'right' ? mx + w - r : mx + r, ky = top + r;
      k = `<circle cx="${kx}" cy="${ky + 4}" r="${kr}" fill="${t.deep}" opacity="0.35" filter="url(#ks)"/>
<circle cx="${kx}" cy="${ky}" r="${kr}" fill="url(#kn)"/>
<circle cx="${kx}" cy="${ky}" r="${kr - 2}" fill="none" stroke="#FFFFFF" stroke-width="2" opacity="0.9"/>`;
    }
    // The gloss starts half a radius in from the left and ends half a radius before the right, so
    // it clears the curved ends at any width. The knob comes last, above the gloss.
    const body = `<defs>
${lin('ring', t.ring)}${lin('body', t.body)}${gloss('gl')}
<linearGradient id="kn" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFFFFF"/><stop offset="1" stop-color="#E9E4F2"/></linearGradient>
${blurFilter('sh', 5)}${blurFilter('ks', 3)}
</defs>
${rect(mx, top + 8, w, h, r, 'fill="#1A1433" opacity="0.3" filter="url(#sh)"')}
${rect(mx, top + 5, w, h, r, `fill="${t.deep}"`)}
${rect(mx, top, w, h, r, 'fill="url(#ring)"')}
${rect(mx + 6, top + 6, w - 12, h - 12, r - 6, 'fill="url(#body)"')}
${rect(mx + r * 0.5, top + 9, w - r, (h - 12) * 0.42, (h - 12) * 0.21, 'fill="url(#gl)"')}
${k}`;
    put(rel, W, H, body);
  }

  pillButton('ui/button_multiply.png', 380, 150, 'orange');
  pillButton('ui/button_continue.png', 380, 150, 'blue');
  pillButton('ui/toggle_on.png', 300, 120, 'green', { knob: 'right' });
  pillButton('ui/toggle_off.png', 300, 120, 'grey', { knob: 'left' });
  pillButton('ui/button_offer.png', 400, 150, 'green');

  // Round buttons: the play button's ring and gloss, with a white glyph. Without a glyph the
  // face is centred in the picture, because the game centres the icon laid on it.
  function roundButton(rel, S, tone, glyphBody = '') {
    const t = TONES[tone];
    // The dark edge is drawn 3 px below the face, so the two together are centred when the face is
    // raised by half of that, 1.5. For the 104 px eye button the face is centred at 50.5 with
    // radius 42: it starts at 8.5 and the edge ends at 95.5, again 8.5 from the border. A button
    // with its own glyph is raised by 4 instead.
    const c = S / 2, r = S / 2 - 10, cy = glyphBody ? c - 4 : c - 1.5;
    // `glyph` refers to the filter `gsh`, so it has to be among these defs. The glyph is drawn for
    // 140 px and scaled by S / 140, about 0.86 on the 120 px arrows; its shadow offset of 3 lies
    // inside the scaled group and shrinks with it.
    const body = `<defs>
${lin('ring', t.ring)}${lin('body', t.body)}${gloss('gl')}
${blurFilter('sh', 4)}${blurFilter('gsh', 2.5)}
</defs>
<circle cx="${c}" cy="${cy + 6}" r="${r}" fill="#1A1433" opacity="0.32" filter="url(#sh)"/>
<circle cx="${c}" cy="${cy + 3}" r="${r}" fill="${t.deep}"/>
<circle cx="${c}" cy="${cy}" r="${r}" fill="url(#ring)"/>
<circle cx="${c}" cy="${cy}" r="${n(r * 0.88)}" fill="url(#body)"/>
<ellipse cx="${c}" cy="${n(cy - r * 0.45)}" rx="${n(r * 0.62)}" ry="${n(r * 0.34)}" fill="url(#gl)"/>
${glyphBody ? `<g transform="translate(${c} ${cy}) scale(${n(S / 140)})">${glyph(glyphBody, t.deep, 3)}</g>` : ''}`;
    put(rel, S, S, body);
  }

  // Glyphs below are drawn around (0, 0) for a 140 px button.
  const crossGlyph = `<path d="M-21 -21 L21 21 M21 -21 L-21 21" stroke="#FFFFFF" stroke-width="15" stroke-linecap="round" fill="none"/>`;

  const gearGlyph = (() => {
    // `R` is the radius at a tooth's tip, `r0` the one at its foot. The 4 px stroke rounds the
    // corners and adds 2 px to each edge, so the tips reach 38 and the hole narrows from 11 to 9.
    const teeth = 8, R = 36, r0 = 27, hole = 11;
    let d = '';
    for (let i = 0; i < teeth; i++) {
      const a = (i * 360) / teeth;
      // Four points per tooth, in rising angle: foot, tip, tip, foot. The first tooth uses -16,
      // -9, 9 and 16 degrees and the second starts at 29, so a straight line along the foot radius
      // joins them. Out of order, the outline would cross itself. More teeth would need narrower
      // angles, since each tooth has 360 / 8 = 45 degrees.
      for (const [deg, rad] of [[a - 16, r0], [a - 9, R], [a + 9, R], [a + 16, r0]]) {
        const q = (deg * Math.PI) / 180;
        // An empty `d` marks the first point of the whole gear, which gets the move command; the
        // later ones continue the same line.
        d += `${d ? 'L' : 'M'}${n(Math.cos(q) * rad)} ${n(Math.sin(q) * rad)}`;
      }
    }
    // Closes the gear and adds the hole as a second outline, which the even-odd fill leaves open.
    // It takes two half circles, because SVG draws nothing for an arc that ends where it starts.
    d += `Z M${hole} 0 A${hole} ${hole} 0 1 0 ${-hole} 0 A${hole} ${hole} 0 1 0 ${hole} 0 Z`;
    return `<path d="${d}" fill="#FFFFFF" fill-rule="evenodd" stroke="#FFFFFF" stroke-width="4" stroke-linejoin="round"/>`;
  })();

  // The star takes the lower body colour of the button's tone, so it looks cut through the white
  // card. The tone given here therefore has to match the one given to `roundButton`. The star is
  // not pure white, so `glyph` leaves its colour as it is in the shadow copy.
  const albumGlyph = (tone) => {
    const star = starPath(4, 5, 12, 5.5);
    return `<g transform="rotate(-14)"><rect x="-34" y="-30" width="40" height="54" rx="7" fill="#FFFFFF" opacity="0.7"/></g>` +
      `<g transform="rotate(10)"><rect x="-16" y="-30" width="42" height="58" rx="8" fill="#FFFFFF"/></g>` +
      `<g transform="rotate(10)"><path d="${star}" fill="${TONES[tone].body[1]}"/></g>`;
  };

  roundButton('ui/button_close.png', 140, 'pink', crossGlyph);
  roundButton('ui/button_settings.png', 140, 'violet', gearGlyph);
  roundButton('ui/button_collection.png', 140, 'teal', albumGlyph('teal'));
  roundButton('ui/eye_button.png', 104, 'violet');
  // The collection's page arrows: a chevron each way.
  const chevronGlyph = (toward) => `<path d="M${-9 * toward} -24 L${15 * toward} 0 L${-9 * toward} 24" stroke="#FFFFFF" stroke-width="15" stroke-linecap="round" stroke-linejoin="round" fill="none"/>`;
  // The sign of `toward` mirrors the chevron: with 1 its arms start at x -9 and its point is at
  // 15, with -1 they start at 9 and the point is at -15. The two arrows so have the same weight
  // and offset.
  roundButton('ui/button_page_previous.png', 120, 'violet', chevronGlyph(-1));
  roundButton('ui/button_page_next.png', 120, 'violet', chevronGlyph(1));

  // The eye icons sit on the eye button at their own size, centred by the game.
  function eyeIcon(rel, open) {
    const S = 60, c = S / 2, deep = TONES.violet.deep;
    // Both shapes are drawn around 0, 0 on the same 60 px box, so the game can swap them without a
    // jump. The circles without a centre sit at 0, 0 by SVG's default. In the shadow copy `glyph`
    // recolours just `#FFFFFF`, written exactly so; the iris and the pupil keep their colours.
    const shape = open
      ? `<path d="M-25 0 Q0 -26 25 0 Q0 26 -25 0 Z" fill="#FFFFFF"/><circle r="11" fill="${TONES.violet.body[1]}"/><circle r="5" fill="#2A1F4A"/><circle cx="-4" cy="-4" r="3" fill="#FFFFFF"/>`
      : `<path d="M-24 -4 Q0 20 24 -4" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round"/>` +
        `<path d="M-15 6 L-20 14 M0 10 L0 19 M15 6 L20 14" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round"/>`;
    const body = `<defs>${blurFilter('gsh', 1.5)}</defs><g transform="translate(${c} ${c})">${glyph(shape, deep, 2)}</g>`;
    put(rel, S, S, body);
  }
  eyeIcon('ui/eye_open.png', true);
  eyeIcon('ui/eye_closed.png', false);

  // ------------------------------------------------------------ settings icons

  // A round badge with a glyph; the off state is grey with a slash across it.
  function toggleIcon(rel, tone, glyphBody, slashed) {
    const S = 120, c = S / 2, r = 52, t = TONES[tone];
    // The dark stroke is 15 wide and the white one over it 8, which leaves a border of 3.5 on each
    // side and parts the slash from the white glyph it crosses. The slash joins the glyph's body
    // before `glyph` is called, so it gets the same soft shadow.
    const slash = slashed
      ? `<path d="M-30 -30 L30 30" stroke="${t.deep}" stroke-width="15" stroke-linecap="round" opacity="0.8"/><path d="M-30 -30 L30 30" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round"/>`
      : '';
    const body = `<defs>${lin('ring', t.ring)}${lin('body', t.body)}${gloss('gl')}${blurFilter('sh', 3)}${blurFilter('gsh', 2)}</defs>
<circle cx="${c}" cy="${c + 4}" r="${r}" fill="#1A1433" opacity="0.25" filter="url(#sh)"/>
<circle cx="${c}" cy="${c}" r="${r}" fill="url(#ring)"/>
<circle cx="${c}" cy="${c}" r="${r - 6}" fill="url(#body)"/>
<ellipse cx="${c}" cy="${c - 24}" rx="30" ry="15" fill="url(#gl)"/>
<g transform="translate(${c} ${c})">${glyph(glyphBody + slash, t.deep, 2)}</g>`;
    put(rel, S, S, body);
  }

  const speaker = `<path d="M-24 -9 H-14 L0 -21 Q3 -23 3 -19 V19 Q3 23 0 21 L-14 9 H-24 Q-27 9 -27 6 V-6 Q-27 -9 -24 -9 Z" fill="#FFFFFF"/>`;
  const waves = `<path d="M10 -9 Q15 0 10 9 M17 -17 Q27 0 17 17" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round"/>`;
  const phone = `<rect x="-12" y="-22" width="24" height="44" rx="5" fill="#FFFFFF"/><rect x="-7" y="-15" width="14" height="26" rx="2" fill="#FFFFFF" opacity="0"/><rect x="-7" y="-16" width="14" height="27" rx="2" fill="#000000" opacity="0.18"/><circle cx="0" cy="16" r="2.3" fill="#000000" opacity="0.18"/>`;
  const buzz = `<path d="M-19 -14 L-24 -8 L-19 -2 L-24 4 L-19 10 M19 -14 L24 -8 L19 -2 L24 4 L19 10" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" stroke-linejoin="round"/>`;

  // The off pictures leave out the waves and the buzz lines as well as turning grey with a slash.
  // The badge itself has the same size in each, so a pair can be swapped in place.
  toggleIcon('ui/icon_sound_on.png', 'violet', speaker + waves, false);
  toggleIcon('ui/icon_sound_off.png', 'grey', speaker, true);
  toggleIcon('ui/icon_vibration_on.png', 'violet', phone + buzz, false);
  toggleIcon('ui/icon_vibration_off.png', 'grey', phone, true);

  // ------------------------------------------------------------ coins

  const coinBody = (cx, cy, r) => `<circle cx="${cx}" cy="${cy + 4}" r="${r}" fill="#8A5200" opacity="0.35" filter="url(#csh)"/>
<circle cx="${cx}" cy="${cy + 3}" r="${r}" fill="#C77A0A"/>
<circle cx="${cx}" cy="${cy}" r="${r}" fill="url(#cg)"/>
<circle cx="${cx}" cy="${cy}" r="${n(r * 0.76)}" fill="url(#ci)" stroke="#FFF3C0" stroke-width="${n(r * 0.05)}" stroke-opacity="0.8"/>
<path d="${starPath(cx, cy + r * 0.04, r * 0.46, r * 0.22)}" fill="#E39412" transform="translate(0 ${n(r * 0.05)})" opacity="0.7"/>
<path d="${starPath(cx, cy + r * 0.04, r * 0.46, r * 0.22)}" fill="#FFE27A" stroke="#FFF6D0" stroke-width="${n(r * 0.04)}" stroke-linejoin="round"/>
<path d="M${n(cx - r * 0.62)} ${n(cy - r * 0.28)} A${n(r * 0.68)} ${n(r * 0.68)} 0 0 1 ${n(cx - r * 0.1)} ${n(cy - r * 0.68)}" fill="none" stroke="#FFFFFF" stroke-width="${n(r * 0.1)}" stroke-linecap="round" opacity="0.75"/>`;
  // The gradients and the filter that `coinBody` refers to. Each picture with a coin has to put
  // them in its defs, or the coin loses its fill and shadow. The ids begin with c so that they do
  // not clash with `g` and `sh`, which the coin counter defines for its pill.
  const coinDefs = `<linearGradient id="cg" x1="0" y1="0" x2="0.4" y2="1"><stop offset="0" stop-color="#FFE88A"/><stop offset="1" stop-color="#F2A91E"/></linearGradient>
<linearGradient id="ci" x1="0" y1="0" x2="0.4" y2="1"><stop offset="0" stop-color="#FFCB45"/><stop offset="1" stop-color="#F5B02A"/></linearGradient>
${blurFilter('csh', 3)}`;

  // The coin stands 3 px above the middle of its box, at 45 of 96, because its dark edge and its
  // shadow lie below it: the face covers 5 to 85 and the edge ends at 88.
  put('ui/coin.png', 96, 96, `<defs>${coinDefs}</defs>${coinBody(48, 45, 40)}`);

  // Coin counter for the play panels: the level badge's dark pill with a coin at its left end.
  function coinCounter() {
    const W = 320, H = 110;
    // The coin has radius 44 on a pill 78 px high, so it stands out above and below, from 9 to 97
    // against 16 to 94. It covers the pill's left end up to x 98; a number laid on the picture has
    // the space from there to the pill's end at 310.
    const body = `<defs>
<linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#2E2350" stop-opacity="0.86"/><stop offset="1" stop-color="#1A1433" stop-opacity="0.86"/></linearGradient>
${blurFilter('sh', 5)}${coinDefs}
</defs>
<rect x="44" y="22" width="266" height="76" rx="38" fill="#000000" opacity="0.25" filter="url(#sh)"/>
<rect x="40" y="16" width="270" height="78" rx="39" fill="url(#g)"/>
<rect x="44" y="20" width="262" height="70" rx="35" fill="none" stroke="#FFE7A3" stroke-width="3" opacity="0.7"/>
${coinBody(54, 53, 44)}`;
    put('ui/coin_counter.png', W, H, body);
  }
  coinCounter();

  // ------------------------------------------------------------ reward slider

  // Stroke glyphs for the zone labels, about 60 units tall around (0, 0).
  const GLYPHS = {
    x: { w: 28, d: 'M-10 -5 L10 15 M10 -5 L-10 15' },
    1: { w: 24, d: 'M-8 -18 L4 -28 L4 28' },
    3: { w: 34, d: 'M-14 -20 C-11 -27 -5 -30 1 -30 C9 -30 14 -24 14 -16 C14 -7 8 -2 -1 -2 C10 -2 16 4 16 13 C16 23 9 29 0 29 C-7 29 -13 26 -15 20' },
    5: { w: 34, d: 'M13 -29 L-9 -29 L-11 -4 C-7 -7 -3 -8 1 -8 C10 -8 16 -1 16 10 C16 22 9 29 0 29 C-7 29 -13 26 -15 20' },
  };
  // A white label with a soft outline in its zone's deep tone; lit, the same strokes in dark ink on a pale
  // outline wide enough to cover the white label under it.
  const label = (text, cx, cy, k, outline, { ink = '#FFFFFF', width = 18, opacity = 0.7 } = {}) => {
    const gap = 6;
    // The full width is found first, so that the text can be centred by starting half of it to the
    // left. For x3 it is 28 + 34 + 6 = 68: the pen starts at -34, the x is centred at -20, the pen
    // moves to 0 and the 3 is centred at 17. A character with no entry in GLYPHS throws here.
    const total = [...text].reduce((s, ch) => s + GLYPHS[ch].w, 0) + gap * (text.length - 1);
    let x = -total / 2, paths = '';
    for (const ch of text) {
      const g = GLYPHS[ch];
      paths += `<path d="${g.d}" transform="translate(${n(x + g.w / 2)} 0)"/>`;
      x += g.w + gap;
    }
    // The same strokes are drawn twice, wide in the outline colour and then 9 wide in the ink.
    // With the usual width of 18 the outline shows 4.5 units on each side. The opacity is set on
    // the group, so places where strokes cross do not turn darker.
    return `<g transform="translate(${n(cx)} ${n(cy)}) scale(${n(k)})" fill="none" stroke-linecap="round" stroke-linejoin="round">
<g stroke="${outline}" stroke-width="${width}" opacity="${opacity}">${paths}</g><g stroke="${ink}" stroke-width="9">${paths}</g></g>`;
  };

  // Zone bounds as fractions of the track; the handle's anchor is the slider value across the full width.
  const ZONES = [[0, 0.22, 1], [0.22, 0.42, 3], [0.42, 0.58, 5], [0.58, 0.78, 3], [0.78, 1, 1]];
  // These two tables are keyed by the multiplier in ZONES, so a new multiplier needs an entry in
  // both, and its digits need strokes in GLYPHS. The two zones with the same multiplier share one
  // gradient and one label size.
  const ZONE_TONE = { 1: 'blue', 3: 'green', 5: 'orange' };
  const LABEL_SCALE = { 1: 0.68, 3: 0.68, 5: 0.78 };
  function sliderTrack() {
    const W = 800, H = 90, r = H / 2;
    let fills = '', labels = '', seams = '';
    // Fractions become pixels here: the first x3 zone, 0.22 to 0.42 of 800, starts at 176, is 160
    // wide and has its label centred at 256. The game's slider has to use the same bounds, or the
    // pin would stop over a label that does not match.
    for (const [a, b, k] of ZONES) {
      const t = TONES[ZONE_TONE[k]];
      fills += `<rect x="${n(a * W)}" y="0" width="${n((b - a) * W)}" height="${H}" fill="url(#z${k})"/>`;
      labels += label(`x${k}`, ((a + b) / 2) * W, H / 2 + 1, LABEL_SCALE[k], t.deep);
      // A seam stands at the start of each zone except the first, whose start is the track's
      // rounded end. Five zones give four seams.
      if (a > 0) seams += `<path d="M${n(a * W)} 4 V${H - 4}" stroke="#FFFFFF" stroke-width="4" opacity="0.85"/>`;
    }
    // The coloured zones are plain rectangles, and the clip gives the track its round ends. The
    // borders are inset by half their stroke or more, 2.5 px for the 5 px one, so nothing is cut
    // at the picture's edge. The labels come last, above the shading, so their white stays clear.
    const body = `<defs>
${Object.entries(ZONE_TONE).map(([k, tone]) => lin(`z${k}`, TONES[tone].body)).join('')}
<linearGradient id="shade" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#000000" stop-opacity="0.18"/><stop offset="0.35" stop-color="#000000" stop-opacity="0"/><stop offset="0.6" stop-color="#FFFFFF" stop-opacity="0"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0.18"/></linearGradient>
<clipPath id="c">${rect(0, 0, W, H, r, '')}</clipPath>
</defs>
<g clip-path="url(#c)">${fills}${seams}${rect(0, 0, W, H, r, 'fill="url(#shade)"')}</g>
${rect(2.5, 2.5, W - 5, H - 5, r - 2.5, 'fill="none" stroke="#3B2A8C" stroke-width="5"')}
${rect(7, 7, W - 14, H - 14, r - 7, 'fill="none" stroke="#FFFFFF" stroke-width="2" opacity="0.45"')}
${labels}`;
    put('ui/slider_track.png', W, H, body);
  }
  sliderTrack();

  // The label of the zone the pin stopped on, laid over that zone's glow, centred on the track's own label
  // (the same 100 × 80 box for every zone): dark ink on a pale outline, which hides the white label beneath.
  function zoneLabels() {
    const W = 100, H = 80;
    // The set reduces the five zones to the three multipliers 1, 3 and 5, so each label is written
    // once and serves both zones that carry it.
    for (const k of new Set(ZONES.map(([, , z]) => z))) {
      // The scale and the 1 px offset below the middle are the same as on the track, so the
      // strokes coincide when the two centres do. The outline is 26 wide against the track's 18, 4
      // units more on each side before scaling, and fully opaque; a narrower or see-through one
      // would let the white label show around the dark ink.
      put(`ui/zone_label_${k}.png`, W, H, label(`x${k}`, W / 2, H / 2 + 1, LABEL_SCALE[k], '#FFF8E4', { ink: '#2A0E27', width: 26, opacity: 1 }));
    }
  }
  zoneLabels();

  // The handle: a pin above the track pointing at the zone, with a thin stem across it that shows the very
  // point the pin stands on while it sweeps. Two pictures on the same box, so the stem can go once the pin stops
  // and the label it stopped on is left whole.
  function sliderHandle() {
    const W = 72, H = 160, c = W / 2;
    // The tip is at the middle of the box, x 36, and so is the stem, so the picture's centre line
    // marks the slider's value. Moving either off centre would make the pin point beside the spot
    // it stands for. The head is the large arc of a circle of radius 25 between the two shoulders.
    const pin = `M${c} 66 L${c - 19} 42 A25 25 0 1 1 ${c + 19} 42 Z`;
    const defs = `<defs>${lin('g', ['#FFFFFF', '#EDE6F8'])}${lin('gold', ['#FFE27A', '#F6A623'])}${blurFilter('sh', 3)}</defs>`;
    // The stem starts at y 56, 10 px above the pin's tip at 66, so the two pictures overlap and no
    // gap shows between them. It ends at 154, which leaves 6 px for its shadow. Both pictures
    // carry the same defs, since each is written on its own.
    const stem = `${defs}
<g fill="#1A1433" opacity="0.4" transform="translate(0 4)" filter="url(#sh)"><rect x="${c - 5}" y="56" width="10" height="${H - 62}" rx="5"/></g>
<rect x="${c - 4.5}" y="56" width="9" height="${H - 62}" rx="4.5" fill="#FFFFFF" stroke="#3B2A8C" stroke-width="3"/>`;
    const head = `${defs}
<g fill="#1A1433" opacity="0.4" transform="translate(0 4)" filter="url(#sh)"><path d="${pin}"/></g>
<path d="${pin}" fill="url(#g)" stroke="#3B2A8C" stroke-width="4" stroke-linejoin="round"/>
<path d="${starPath(c, 29, 14, 6.5)}" fill="url(#gold)" stroke="#E39412" stroke-width="1.5" stroke-linejoin="round"/>`;
    put('ui/slider_stem.png', W, H, stem);
    put('ui/slider_handle.png', W, H, head);
  }
  sliderHandle();

  // ------------------------------------------------------------ celebration particles

  function particles() {
    const star = `<defs>${lin('g', ['#FFE88A', '#F6A623'])}</defs>
<path d="${starPath(24, 25, 21, 10)}" fill="url(#g)" stroke="#FFF6D0" stroke-width="2.5" stroke-linejoin="round"/>
<path d="${starPath(21, 21, 8, 3.6)}" fill="#FFFFFF" opacity="0.4"/>`;
    put('ui/particle_star.png', 48, 48, star);
    // A paper strip with a half twist: the far half is in shade.
    const strip = (tone) => {
      // Both halves share the curve from 6, 24 to 22, 24, so no gap opens at the twist. The lower
      // half is filled twice, first with the body colour and then with the deep tone at 0.3, which
      // darkens it without a further colour in TONES.
      const t = TONES[tone];
      return `<defs>${lin('g', t.body, 0.2, 1)}</defs>
<path d="M8 4 Q18 2 26 6 L22 24 Q14 22 6 24 Z" fill="url(#g)"/>
<path d="M6 24 Q14 22 22 24 L25 42 Q16 46 7 42 Z" fill="${t.body[1]}"/>
<path d="M6 24 Q14 22 22 24 L25 42 Q16 46 7 42 Z" fill="${t.deep}" opacity="0.3"/>
<path d="M9 7 Q17 5 23 8 L22 12 Q15 10 9 11 Z" fill="#FFFFFF" opacity="0.35"/>`;
    };
    put('ui/particle_confetti_pink.png', 32, 48, strip('pink'));
    put('ui/particle_confetti_blue.png', 32, 48, strip('blue'));
  }
  particles();

  // ------------------------------------------------------------ collection cards

  const CW = 260, CH = 340, M = 6, R = 22;
  // The window is centred, 24 + 212 + 24 = 260, and ends at y 260, which leaves 80 px of the 340
  // px card below it.
  const win = { x: 24, y: 24, w: 212, h: 236, r: 16 };
  // The card's outline, 248 × 328 after the margin, used as fill, clip, vignette and dark edge
  // alike, so these cannot drift apart.
  const cardShape = (extra) => rect(M, M, CW - 2 * M, CH - 2 * M, R, extra);

  // Small scene pieces in window space.
  const pine = (x, base, h, fill) => {
    // `base` is where the trunk meets the ground and `h` the full height; the width follows as
    // 0.46 of it, so a pine 110 high is 50.6 wide. The curved lower edge of the branches rises to
    // 0.15 of the height in the middle, which is just where the trunk starts.
    const w = h * 0.46;
    return `<path d="M${n(x)} ${n(base - h)} L${n(x + w / 2)} ${n(base - h * 0.12)} Q${n(x)} ${n(base - h * 0.18)} ${n(x - w / 2)} ${n(base - h * 0.12)} Z M${n(x - 2)} ${n(base - h * 0.15)} h4 V${n(base)} h-4 Z" fill="${fill}"/>`;
  };
  // Each part is a share of `w`, so a cloud scales from one number. The opacity belongs to the
  // group, so the places where the circles overlap the bar do not look whiter.
  const cloud = (cx, cy, w, o) => `<g fill="#FFFFFF" opacity="${o}"><rect x="${n(cx - w / 2)}" y="${n(cy - w * 0.15)}" width="${n(w)}" height="${n(w * 0.3)}" rx="${n(w * 0.15)}"/><circle cx="${n(cx - w * 0.16)}" cy="${n(cy - w * 0.12)}" r="${n(w * 0.2)}"/><circle cx="${n(cx + w * 0.14)}" cy="${n(cy - w * 0.18)}" r="${n(w * 0.24)}"/></g>`;
  // The three heights are the left edge, the middle and the right edge of the card's 260 px; a
  // smaller number is a higher hill. The fill runs down to `bottom`, which the scenes set to 270,
  // past the window's lower edge, so no sky shows under the ground.
  const hill = (y0, y1, y2, fill, bottom) => `<path d="M0 ${y0} C70 ${y0} 70 ${y1} 130 ${y1} C180 ${y1} 190 ${y2} 260 ${y2} V${bottom} H0 Z" fill="${fill}"/>`;

  // Each scene takes its card's path, which `icon` needs for its records, and returns the sky's
  // two colours, the backdrop and the icons in front. `collectionCard` moves scenes down by 12 px
  // and clips them to the window, so of scene space x 24 to 236 and y 12 to 248 stay visible. Keep
  // what matters inside that box. The scenes are functions so that icons are recorded when the
  // card is drawn.
  const scenes = {
    space: (p) => {
      // A fixed seed gives the same stars at each build. The values come from one sequence, four
      // per star, so one more call inside the loop moves the stars that follow. The cave, the
      // water and the town work the same way with seeds of their own.
      const rnd = mulberry32(61);
      let dots = '';
      for (let i = 0; i < 40; i++) dots += `<circle cx="${n(rnd() * 260)}" cy="${n(rnd() * 260)}" r="${n(0.6 + rnd() * 1.4)}" fill="#FFFFFF" opacity="${n(0.4 + rnd() * 0.5)}"/>`;
      return {
        sky: ['#0A0E33', '#2A1A4F'],
        back: `${dots}<ellipse cx="130" cy="190" rx="150" ry="60" fill="#7A3FC7" opacity="0.35"/><path d="${sparkle(60, 60, 9)}" fill="#FFF3C4"/><path d="${sparkle(200, 200, 7)}" fill="#FFF3C4"/>`,
        front: icon(p, 'ringed-planet', { x: 60, y: 58, s: 4.3 }) + icon(p, 'rocket', { x: 28, y: 168, s: 2 }) + icon(p, 'star', { x: 178, y: 36, s: 1.2 }),
      };
    },
    sky: (p) => {
      // The radii fall by 9 from 104 to 59 while the strokes are 9.5 wide, so neighbouring bands
      // overlap by half a pixel and no sky shows between them. The feet stand at y 250, just below
      // the visible part of the window, and the clouds cover them further.
      const arcs = ['#FF6B7E', '#FFA04A', '#FFD84A', '#72D67E', '#56B6F0', '#9275EA']
        .map((c, i) => { const r = 104 - i * 9; return `<path d="M${130 - r} 250 A${r} ${r} 0 0 1 ${130 + r} 250" fill="none" stroke="${c}" stroke-width="9.5"/>`; }).join('');
      return {
        sky: ['#3EA6EE', '#FFF1DC'],
        back: `${cloud(200, 70, 80, 0.75)}<g opacity="0.9">${arcs}</g>${cloud(40, 236, 110, 1)}${cloud(222, 240, 110, 1)}`,
        front: icon(p, 'sun', { x: 170, y: 22, s: 1.6 }) + icon(p, 'parachute', { x: 72, y: 58, s: 3.6 }) + icon(p, 'kite', { x: 26, y: 30, s: 1.5 }),
      };
    },
    forest: (p) => ({
      sky: ['#BDEBD0', '#E8F7DC'],
      back: [20, 60, 100, 150, 200, 240].map((x, i) => pine(x, 170 + (i % 2) * 8, 110 + (i % 3) * 16, '#78B98A')).join('') +
        `<path d="M0 190 Q130 170 260 190 V270 H0 Z" fill="#3C7F4F"/>` + pine(24, 260, 190, '#2E6B45') + pine(238, 262, 200, '#2A633F'),
      front: icon(p, 'deer', { x: 50, y: 88, s: 3.9 }),
    }),
    grass: (p) => ({
      sky: ['#5EC2F7', '#E9F8FF'],
      back: `${cloud(64, 56, 80, 0.9)}${cloud(200, 80, 60, 0.8)}<circle cx="206" cy="40" r="20" fill="#FFE066"/>` + hill(170, 150, 175, '#93D66A', 270) + hill(210, 200, 190, '#64B646', 270),
      front: icon(p, 'rabbit', { x: 56, y: 92, s: 3.8 }) + icon(p, 'butterfly', { x: 22, y: 50, s: 1.4 }) + icon(p, 'four-leaf-clover', { x: 188, y: 196, s: 1.3 }),
    }),
    cave: (p) => {
      const rnd = mulberry32(67);
      let st = '';
      for (let i = 0; i < 9; i++) {
        // Each stalactite draws three numbers in this order: x, width, height. They stand about 30
        // px apart with up to 12 px of shift, 16 to 30 px wide and 24 to 74 px long, and end in a
        // blunt tip 4 px wide.
        const x = i * 30 + rnd() * 12, w = 16 + rnd() * 14, h = 24 + rnd() * 50;
        st += `<path d="M${n(x - w / 2)} 0 L${n(x + w / 2)} 0 L${n(x + 2)} ${n(h)} L${n(x - 2)} ${n(h)} Z" fill="#1A0D2E"/>`;
      }
      return {
        sky: ['#3A2160', '#150A24'],
        back: `<circle cx="130" cy="160" r="110" fill="#C98BFF" opacity="0.22"/>${st}<path d="M0 220 Q130 200 260 222 V270 H0 Z" fill="#2A1746"/>`,
        front: icon(p, 'gem-stone', { x: 22, y: 150, s: 1.9, rot: -20 }) + icon(p, 'gem-stone', { x: 150, y: 148, s: 1.9, rot: 20 }) +
          icon(p, 'gem-stone', { x: 64, y: 96, s: 3.6 }) + icon(p, 'bat', { x: 36, y: 40, s: 1.6 }) + icon(p, 'bat', { x: 168, y: 62, s: 1.3, flip: true }),
      };
    },
    water: (p) => {
      const rnd = mulberry32(71);
      let bubbles = '';
      for (let i = 0; i < 12; i++) bubbles += `<circle cx="${n(20 + rnd() * 220)}" cy="${n(20 + rnd() * 200)}" r="${n(3 + rnd() * 6)}" fill="none" stroke="#E6FFFF" stroke-width="2" opacity="${n(0.35 + rnd() * 0.4)}"/>`;
      return {
        sky: ['#5FE0E6', '#0E6E98'],
        back: `<path d="M40 0 L90 0 L150 260 L100 260 Z M150 0 L190 0 L230 260 L190 260 Z" fill="#FFFFFF" opacity="0.1"/>${bubbles}<path d="M0 232 Q130 214 260 236 V270 H0 Z" fill="#E9D7A6" opacity="0.85"/>`,
        front: icon(p, 'spouting-whale', { x: 42, y: 70, s: 4.3 }) + icon(p, 'tropical-fish', { x: 170, y: 186, s: 1.5, flip: true }) + icon(p, 'tropical-fish', { x: 24, y: 196, s: 1.1 }),
      };
    },
    town: (p) => {
      const rnd = mulberry32(73);
      let dots = '';
      for (let i = 0; i < 26; i++) dots += `<circle cx="${n(24 + rnd() * 212)}" cy="${n(14 + rnd() * 90)}" r="${n(0.6 + rnd() * 1.2)}" fill="#FFFFFF" opacity="${n(0.4 + rnd() * 0.5)}"/>`;
      let houses = '';
      for (const [x, w, top] of [[20, 46, 150], [64, 40, 128], [102, 54, 160], [154, 38, 136], [190, 56, 152]]) {
        houses += `<rect x="${x}" y="${top}" width="${w}" height="${270 - top}" fill="#2E2650"/>`;
        // Windows are 7 × 10 on a grid of 14 by 22, and the limit of `x + w - 10` keeps the last
        // column inside the wall: the first house, at 20 and 46 wide, gets columns at 27, 41 and
        // 55, and its wall ends at 66. A number is drawn for each place, lit or dark, so a house
        // with another size changes the lights of the houses after it.
        for (let wy = top + 10; wy < 240; wy += 22) for (let wx = x + 7; wx < x + w - 10; wx += 14) if (rnd() < 0.45) houses += `<rect x="${wx}" y="${wy}" width="7" height="10" rx="1.5" fill="#FFCF72"/>`;
      }
      return {
        sky: ['#1C2257', '#B8739E'],
        back: `${dots}<circle cx="190" cy="62" r="46" fill="#FFF1C8" opacity="0.3"/>${houses}`,
        front: icon(p, 'full-moon', { x: 166, y: 38, s: 1.5 }) + icon(p, 'black-cat', { x: 40, y: 78, s: 3 }) + icon(p, 'taxi', { x: 140, y: 196, s: 1.9 }),
      };
    },
    jungle: (p) => {
      // A leaf grows from its stem point along `len`, then turns by `rot` degrees, and its
      // thickness follows from the length. The leaves form mirrored pairs about x = 130: stems at
      // 10 and 250 with -40 and 220, stems at 20 and 240 with 20 and 160.
      const leaf = (x, y, len, rot, fill) => `<g transform="translate(${x} ${y}) rotate(${rot})"><path d="M0 0 C${len * 0.25} ${-len * 0.34} ${len * 0.75} ${-len * 0.34} ${len} 0 C${len * 0.75} ${len * 0.34} ${len * 0.25} ${len * 0.34} 0 0 Z" fill="${fill}"/></g>`;
      return {
        sky: ['#E2F6D6', '#6FB47E'],
        back: `<path d="M112 40 L148 40 L152 220 L108 220 Z" fill="#FFFFFF" opacity="0.7"/><path d="M0 214 Q130 200 260 216 V270 H0 Z" fill="#4FA0A8"/>` +
          `<path d="M24 -10 Q40 120 30 200" stroke="#3E6A34" stroke-width="5" fill="none"/><path d="M232 -10 Q220 100 236 160" stroke="#3E6A34" stroke-width="5" fill="none"/>` +
          leaf(10, 250, 90, -40, '#2E8046') + leaf(250, 250, 90, 220, '#2E8046') + leaf(20, 60, 60, 20, '#3D8A52') + leaf(240, 80, 60, 160, '#3D8A52'),
        front: icon(p, 'parrot', { x: 150, y: 40, s: 1.9 }) + icon(p, 'monkey', { x: 40, y: 52, s: 2.4 }) + icon(p, 'tiger', { x: 74, y: 150, s: 2.9 }),
      };
    },
    desert: (p) => ({
      sky: ['#5DB6E8', '#FFD9A0'],
      back: `<circle cx="70" cy="60" r="40" fill="#FFF6D0" opacity="0.8"/><path d="M150 150 L160 118 L214 116 L224 150 Z" fill="#D98A62"/>` +
        hill(160, 146, 158, '#F2C27E', 270) + hill(200, 214, 196, '#E2A05E', 270),
      front: icon(p, 'palm-tree', { x: 176, y: 92, s: 1.7 }) + icon(p, 'camel', { x: 52, y: 100, s: 3.6 }) + icon(p, 'cactus', { x: 26, y: 180, s: 1.6 }),
    }),
    // The order of the backdrop matters: the sand is drawn after the sea and the ripples and
    // covers the sea's straight lower edge. The ripple line repeats its first curve, turned over
    // each time, seven pieces of 40 px, so it runs past the 260 px width.
    beach: (p) => ({
      sky: ['#45B4F0', '#FFF0D2'],
      back: `<circle cx="210" cy="54" r="22" fill="#FFE27A"/>${cloud(70, 60, 80, 0.9)}<rect x="0" y="140" width="260" height="70" fill="#2BB8D0"/>` +
        `<path d="M0 150 q20 -6 40 0 t40 0 t40 0 t40 0 t40 0 t40 0 t40 0" fill="none" stroke="#E8FFFF" stroke-width="3" opacity="0.6"/>` +
        `<path d="M0 200 Q130 184 260 204 V270 H0 Z" fill="#F6DDA6"/><path d="M0 200 Q130 184 260 204" stroke="#FFFFFF" stroke-width="5" fill="none" opacity="0.8"/>`,
      front: icon(p, 'sailboat', { x: 170, y: 96, s: 1.5 }) + icon(p, 'palm-tree', { x: 14, y: 70, s: 2.6 }) + icon(p, 'umbrella-on-ground', { x: 96, y: 100, s: 3.6 }),
    }),
    // The snow caps are separate shapes whose lower corners lie on the slopes: at y 106 the first
    // peak's sides are at about x 62 and 118, the cap's own corners. Moving a peak means moving
    // its cap, and for the first peak its shaded side as well.
    mountain: (p) => ({
      sky: ['#4F8FE0', '#EAF4FF'],
      back: `${cloud(200, 60, 70, 0.85)}<path d="M-10 200 L90 70 L190 200 Z" fill="#8FA8D6"/><path d="M90 70 L190 200 L120 200 Z" fill="#7690C4"/><path d="M62 106 L90 70 L118 106 L104 100 L90 114 L76 100 Z" fill="#FFFFFF"/>` +
        `<path d="M110 210 L200 96 L290 210 Z" fill="#7F9AD0"/><path d="M172 132 L200 96 L228 132 L214 126 L200 140 L186 126 Z" fill="#FFFFFF"/>` +
        `<path d="M0 196 Q130 176 260 200 V270 H0 Z" fill="#FFFFFF"/><path d="M0 230 Q130 214 260 236" stroke="#C9D7EC" stroke-width="4" fill="none"/>`,
      front: icon(p, 'snowman', { x: 30, y: 104, s: 3.7 }) + icon(p, 'aerial-tramway', { x: 150, y: 44, s: 1.8 }) + icon(p, 'snowflake', { x: 196, y: 170, s: 1.1 }),
    }),
    // The barn is drawn after the far hill and before the near one, so it stands on the first and
    // the second can pass in front of it.
    barnyard: (p) => ({
      sky: ['#62C0F2', '#FFF4DA'],
      back: `<circle cx="214" cy="50" r="20" fill="#FFE066"/>${cloud(70, 56, 80, 0.9)}` + hill(160, 140, 165, '#B8DC74', 270) +
        `<rect x="150" y="110" width="90" height="70" fill="#C8432F"/><path d="M140 114 L195 76 L250 114 Z" fill="#8E2A20"/><rect x="180" y="140" width="30" height="40" fill="#FFF1D0"/>` +
        hill(200, 186, 196, '#E8C65A', 270),
      front: icon(p, 'cow', { x: 20, y: 110, s: 3.9 }) + icon(p, 'rooster', { x: 190, y: 150, s: 1.7 }),
    }),
  };

  function collectionCard(kind) {
    const k = backs[kind];
    // The same path goes to the scene and to `put`. The licence text compares the two records by
    // this path, so a different one for either would list the card as original art with no icons.
    const rel = `collection/${kind}.png`;
    const sc = scenes[kind](rel);
    // Two clips are at work: `c` keeps the kind's pattern and the darkened corners on the card,
    // `w` keeps the scene inside the window. The window's frame, the gold border and the dark edge
    // are drawn after their clipped groups, so they cover the cut edges.
    const body = `<defs>
${lin('g', [k.top, k.bottom], 0.35, 1)}${lin('sky', sc.sky)}${lin('gold', GOLD, 0.3, 1)}
<radialGradient id="v" cx="0.5" cy="0.5" r="0.7"><stop offset="0.55" stop-color="#000000" stop-opacity="0"/><stop offset="1" stop-color="#000000" stop-opacity="0.28"/></radialGradient>
<clipPath id="c">${cardShape('')}</clipPath>
<clipPath id="w">${rect(win.x, win.y, win.w, win.h, win.r, '')}</clipPath>
${blurFilter('sh', 3)}
</defs>
${cardShape('fill="url(#g)"')}
<g clip-path="url(#c)"><g transform="translate(5 10)">${k.pattern()}</g>${cardShape('fill="url(#v)"')}</g>
${rect(win.x - 3, win.y + 3, win.w + 6, win.h + 6, win.r + 3, 'fill="#000000" opacity="0.3" filter="url(#sh)"')}
<g clip-path="url(#w)"><rect x="${win.x}" y="${win.y}" width="${win.w}" height="${win.h}" fill="url(#sky)"/>
<g transform="translate(${win.x - 24} ${win.y - 12})">${sc.back}${sc.front}</g></g>
${rect(win.x, win.y, win.w, win.h, win.r, `fill="none" stroke="${k.frame}" stroke-width="4"`)}
${rect(M + 3, M + 3, CW - 2 * M - 6, CH - 2 * M - 6, R - 3, 'fill="none" stroke="url(#gold)" stroke-width="6"')}
${rect(M + 10, M + 10, CW - 2 * M - 20, CH - 2 * M - 20, R - 9, 'fill="none" stroke="#FFE9A8" stroke-width="1.5" opacity="0.45"')}
${cardShape('fill="none" stroke="#000000" stroke-opacity="0.25" stroke-width="2"')}`;
    put(rel, CW, CH, body);
  }
  for (const kind of Object.keys(scenes)) collectionCard(kind);

  // The back of a collection card: shown for slots not yet won and for cards flipped over.
  function collectionBack() {
    const cx = CW / 2, cy = CH / 2;
    let pattern = '<g fill="#FFFFFF">';
    // Odd rows move by 24 px, half the 48 px step, which staggers the stars. The grid is larger
    // than the card, with rows down to y 350 and odd columns out to x 276, so the pattern reaches
    // the edges; the clip below cuts off the rest.
    for (let row = 0; row < 9; row++) {
      for (let col = 0; col < 6; col++) {
        const x = col * 48 + (row % 2 ? 24 : 0) + 12, y = row * 42 + 14;
        pattern += `<path d="${starPath(x, y, 6, 2.8)}" opacity="0.16"/>`;
      }
    }
    pattern += '</g>';
    const body = `<defs>
${lin('g', ['#B38CF0', '#5A3FB8'], 0.35, 1)}${lin('gold', GOLD, 0.3, 1)}${lin('sg', ['#FFE27A', '#F6A623'])}
<radialGradient id="glow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.35"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>
<radialGradient id="v" cx="0.5" cy="0.5" r="0.7"><stop offset="0.55" stop-color="#000000" stop-opacity="0"/><stop offset="1" stop-color="#000000" stop-opacity="0.28"/></radialGradient>
<clipPath id="c">${cardShape('')}</clipPath>
</defs>
${cardShape('fill="url(#g)"')}
<g clip-path="url(#c)">${pattern}${cardShape('fill="url(#v)"')}
<path d="M${M} ${M + 96} Q${cx} ${M + 42} ${CW - M} ${M + 74} V${M} H${M} Z" fill="#FFFFFF" opacity="0.08"/></g>
${rect(M + 3, M + 3, CW - 2 * M - 6, CH - 2 * M - 6, R - 3, 'fill="none" stroke="url(#gold)" stroke-width="6"')}
${rect(M + 14, M + 14, CW - 2 * M - 28, CH - 2 * M - 28, R - 10, 'fill="none" stroke="#FFE9A8" stroke-width="1.5" opacity="0.55"')}
<circle cx="${cx}" cy="${cy}" r="84" fill="url(#glow)"/>
<circle cx="${cx}" cy="${cy}" r="58" fill="#3B2A8C" stroke="url(#gold)" stroke-width="6"/>
<circle cx="${cx}" cy="${cy}" r="49" fill="none" stroke="#FFE9A8" stroke-width="1.5" opacity="0.5"/>
<path d="${starPath(cx, cy + 3, 36, 17)}" fill="url(#sg)" stroke="#FFF6D0" stroke-width="3" stroke-linejoin="round"/>
<path d="${starPath(cx - 5, cy - 4, 14, 6.5)}" fill="#FFFFFF" opacity="0.35"/>
${cardShape('fill="none" stroke="#000000" stroke-opacity="0.25" stroke-width="2"')}`;
    put('collection/card_back.png', CW, CH, body);
  }
  collectionBack();

  // A recessed socket on the collection plate, a little larger than a card.
  function cardSlot() {
    // The slot is 20 px larger than a card both ways, so a centred card of 260 × 340 leaves a 10
    // px border. A change to the card's size has to be made here too.
    const W = 280, H = 360;
    // The socket looks sunken because of a blurred stroke clipped to its inside. That stroke's
    // rectangle starts 2 px above the picture and ends 4 px below it, so more of it falls inside
    // the clip at the top than at the bottom, like a shadow cast by the upper edge.
    const body = `<defs>${blurFilter('in', 6)}<clipPath id="c">${rect(4, 4, W - 8, H - 8, 28, '')}</clipPath></defs>
${rect(4, 4, W - 8, H - 8, 28, 'fill="#E9DCC6"')}
<g clip-path="url(#c)">${rect(0, -2, W, H + 6, 30, 'fill="none" stroke="#6A52D8" stroke-width="14" opacity="0.22" filter="url(#in)"')}</g>
${rect(16, 16, W - 32, H - 32, 20, 'fill="none" stroke="#CDB68F" stroke-width="3" stroke-dasharray="10 9" stroke-linecap="round"')}
${rect(4, 4, W - 8, H - 8, 28, 'fill="none" stroke="#FFFFFF" stroke-width="2" opacity="0.7"')}`;
    put('ui/card_slot.png', W, H, body);
  }
  cardSlot();

  // ------------------------------------------------------------ level map

  // A level's socket on the map: the collection's recess, taller, for a scene's picture.
  function mapSlot() {
    const W = 280, H = 396;
    const body = `<defs>${blurFilter('in', 6)}<clipPath id="c">${rect(4, 4, W - 8, H - 8, 28, '')}</clipPath></defs>
${rect(4, 4, W - 8, H - 8, 28, 'fill="#E9DCC6"')}
<g clip-path="url(#c)">${rect(0, -2, W, H + 6, 30, 'fill="none" stroke="#6A52D8" stroke-width="14" opacity="0.22" filter="url(#in)"')}</g>
${rect(4, 4, W - 8, H - 8, 28, 'fill="none" stroke="#FFFFFF" stroke-width="2" opacity="0.7"')}`;
    put('ui/map_slot.png', W, H, body);
  }
  mapSlot();

  // The level to play next: a thick gold frame around its socket, clear of the picture.
  function mapCurrent() {
    const W = 332, H = 424, b = 14;
    // Two outlines in one path, as in the screenshot frame, so the even-odd fill leaves the middle
    // open for the slot beneath. The outer edge keeps 2 px from the border because the brown
    // stroke adds 1.5 px outside it. The hole starts at 14 + 10 = 24, which makes the gold 22 px
    // thick.
    const ring = `M${b + 30} 2 H${W - b - 30} Q${W - 2} 2 ${W - 2} ${b + 30} V${H - b - 30} Q${W - 2} ${H - 2} ${W - b - 30} ${H - 2} H${b + 30} Q2 ${H - 2} 2 ${H - b - 30} V${b + 30} Q2 2 ${b + 30} 2 Z ` +
      `M${b + 24 + 10} ${b + 10} Q${b + 10} ${b + 10} ${b + 10} ${b + 34} V${H - b - 34} Q${b + 10} ${H - b - 10} ${b + 34} ${H - b - 10} H${W - b - 34} Q${W - b - 10} ${H - b - 10} ${W - b - 10} ${H - b - 34} V${b + 34} Q${W - b - 10} ${b + 10} ${W - b - 34} ${b + 10} Z`;
    const body = `<defs>${lin('gold', GOLD, 0.3, 1)}</defs>
<path d="${ring}" fill="url(#gold)" fill-rule="evenodd"/>
<path d="${ring}" fill="none" stroke="#B9741C" stroke-width="3"/>
${[[b + 6, b + 6], [W - b - 6, b + 6], [b + 6, H - b - 6], [W - b - 6, H - b - 6]].map(([cx, cy]) => `<path d="${sparkle(cx, cy, 11)}" fill="#FFFFFF" opacity="0.95"/>`).join('')}`;
    put('ui/map_current.png', W, H, body);
  }
  mapCurrent();

  // A level's best stars: gold when earned, a grey outline when not.
  function mapStar(rel, lit) {
    const S = 64, c = S / 2;
    const fill = lit ? 'url(#sg)' : '#CFC6DA';
    const edge = lit ? '#B9741C' : '#948FA6';
    // The gradient is defined for both stars, though the dim one is filled with a plain grey.
    // Size, outline and position are the same, so a row of earned and missing stars lines up; the
    // highlight is for the lit star.
    const body = `<defs><linearGradient id="sg" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFE27A"/><stop offset="1" stop-color="#F6A623"/></linearGradient></defs>
<path d="${starPath(c, c + 2, 29, 14)}" fill="${fill}" stroke="${edge}" stroke-width="3" stroke-linejoin="round"/>
${lit ? `<path d="${starPath(c - 3, c - 2, 11, 5)}" fill="#FFFFFF" opacity="0.4"/>` : ''}`;
    put(rel, S, S, body);
  }
  mapStar('ui/map_star_lit.png', true);
  mapStar('ui/map_star_dim.png', false);

  // A padlock on a dark disc, laid over a level not reached yet.
  function mapLock() {
    const S = 150, c = S / 2;
    // The shackle is drawn before the body, and its ends reach 2 px below the body's top edge, so
    // its round caps disappear behind it. The keyhole's slot likewise starts inside its circle.
    // The disc is slightly see-through at 0.88, so what lies under the lock stays faintly visible.
    const body = `<defs>${blurFilter('sh', 4)}</defs>
<circle cx="${c}" cy="${c + 4}" r="66" fill="#1A1433" opacity="0.35" filter="url(#sh)"/>
<circle cx="${c}" cy="${c}" r="64" fill="#2A1F4A" opacity="0.88"/>
<path d="M${c - 22} ${c - 4} V${c - 20} A22 22 0 0 1 ${c + 22} ${c - 20} V${c - 4}" fill="none" stroke="#FFFFFF" stroke-width="11" stroke-linecap="round"/>
${rect(c - 34, c - 6, 68, 52, 10, 'fill="#FFFFFF"')}
<circle cx="${c}" cy="${c + 16}" r="7" fill="#2A1F4A"/>
${rect(c - 3, c + 18, 6, 14, 3, 'fill="#2A1F4A"')}`;
    put('ui/map_lock.png', S, S, body);
  }
  mapLock();

  // Four bars share the foot at y 26 and differ in their tops, which gives heights of 20, 38, 24
  // and 52 before the round caps. They stand 19 apart and are 13 wide, which leaves gaps of 6.
  // Like the other glyphs, it is drawn for a 140 px button.
  const barsGlyph = `<path d="M-28 26 V6 M-9 26 V-12 M10 26 V-2 M29 26 V-26" stroke="#FFFFFF" stroke-width="13" stroke-linecap="round" fill="none"/>`;
  roundButton('ui/map_statistics.png', 140, 'teal', barsGlyph);
  pillButton('ui/button_levels.png', 380, 150, 'green');

  // The peek: a glossy orange tile; the game lays an eye on its top and the price, a coin and a number, under it.
  function peekTile() {
    const W = 132, H = 140, t = TONES.orange;
    // The tile is 120 × 124 and starts at 6, 4, which leaves 12 px below it for the edge and the
    // shadow. It is built like the pill but with a fixed radius of 30, so its top is flat enough
    // to hold the eye.
    const mx = 6, top = 4, w = W - 2 * mx, h = H - top - 12, r = 30;
    const body = `<defs>
${lin('ring', t.ring)}${lin('body', t.body)}${gloss('gl')}
${blurFilter('sh', 4)}
</defs>
${rect(mx, top + 6, w, h, r, 'fill="#1A1433" opacity="0.3" filter="url(#sh)"')}
${rect(mx, top + 4, w, h, r, `fill="${t.deep}"`)}
${rect(mx, top, w, h, r, 'fill="url(#ring)"')}
${rect(mx + 6, top + 6, w - 12, h - 12, r - 6, 'fill="url(#body)"')}
${rect(mx + 14, top + 9, w - 28, (h - 12) * 0.3, 14, 'fill="url(#gl)"')}`;
    put('ui/button_peek.png', W, H, body);
  }
  peekTile();

  // The peek's eye, white with a soft shadow in the tile's deep tone.
  function peekEye() {
    const W = 76, H = 58, deep = TONES.orange.deep;
    // The iris has the shadow's own colour, so in the shadow copy, where white turns into that
    // tone, the eye and the iris merge into one shape. The whole eye stands 2 px above the middle
    // of its box, since its shadow falls 2 px below it.
    const shape = `<path d="M-34 0 Q0 -30 34 0 Q0 30 -34 0 Z" fill="#FFFFFF"/><circle r="13" fill="${deep}"/><circle r="6" fill="#2A1F4A"/><circle cx="-4" cy="-4" r="3.5" fill="#FFFFFF"/>`;
    const body = `<defs>${blurFilter('gsh', 1.5)}</defs><g transform="translate(${W / 2} ${H / 2 - 2})">${glyph(shape, deep, 2)}</g>`;
    put('ui/peek_eye.png', W, H, body);
  }
  peekEye();

  // ------------------------------------------------------------ notices

  const licenceRows = [...iconsOf].map(([rel, names]) =>
    `| \`${rel}\` | ${names.map((i) => `\`${i}\``).join(', ')} (on an original card and scene) |`);
  // What has no icon on it: plates, buttons, coins, slider, particles, slots and the card back. It
  // is worked out after the last `put`, and the cards with icons are left to the licence rows.
  const original = pictures.filter((p) => !iconsOf.has(p));
  // Two pieces of text for the caller to place: the table rows, one per card with icons, and a
  // sentence that names each remaining picture. A new picture enters one or the other by itself,
  // according to whether `icon` was called for it.
  return {
    licenceRows,
    originalArt: `The panel pictures (${original.map((p) => `\`sprites/${p}\``).join(', ')}) and the cards and scenes around the icons of\n\`sprites/collection/*.png\` are original vector art drawn by \`tools/content/panels.mjs\`, made for this game, and are covered by the game's own licence.`,
  };
}
