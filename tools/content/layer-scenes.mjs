// The levels' scene pictures, layer by layer, back first, each with the hidden objects it holds:
// [card picture, centre x, centre y, size] in the 1080 × 1920 picture, y down. The board hides the
// lower half of the screen, so the objects sit above it; layers reach past the edges for the tilt.
import { BH, BW, blade, blob, blurFilter, boulder, flowerMark, gradient, hill, mulberry32, n, pine, puff, radial, sparkle, starPath, wavePath } from './shapes.mjs';

/**
 * With the 1080 × 1920 picture named above, W + 40 is 1120 and H + 40 is 1960. Many outlines below
 * spell such edges as plain numbers (1120, 1160, 2000) and not through W and H, so a change of the
 * picture size does not move them; those paths need editing by hand.
 */
const W = BW, H = BH;

// ---------------------------------------------------------------- shared pieces

function clump(cx, cy, r, colours, rnd, count = 7) {
  // A mass of leaves: dark base circles, lighter ones shifted up and left.
  const [dark, mid, light] = colours;
  // The three tones share one generator, and the number of draws depends on count: two per base
  // circle, two per middle circle and three per highlight, which makes 4 × count + 5, or 33 for
  // the default of seven. Changing count therefore also changes whatever the caller draws
  // afterwards from the same generator.
  let s = `<g fill="${dark}">`;
  // Base circles sit on an ellipse 0.55 r wide and 0.4 r high to each side, with radii from 0.45 r
  // to 0.65 r. A clump thus reaches at most 1.2 r sideways and 1.05 r up or down: with r = 100,
  // that is 120 and 105. Callers rely on this when they leave gaps between clumps. The random part
  // of the angle is up to one radian, so the leaves are not evenly spaced.
  for (let i = 0; i < count; i++) {
    const a = (i / count) * Math.PI * 2 + rnd();
    s += `<circle cx="${n(cx + Math.cos(a) * r * 0.55)}" cy="${n(cy + Math.sin(a) * r * 0.4)}" r="${n(r * (0.45 + rnd() * 0.2))}"/>`;
  }
  s += `</g><g fill="${mid}">`;
  // Two circles fewer than the base, so count has to be above two for this tone to appear. The
  // smallest count passed here is five, which gives three. The centres move 0.1 r left and 0.12 r
  // up and the ring is smaller, which leaves the dark base showing below and to the right.
  for (let i = 0; i < count - 2; i++) {
    const a = (i / (count - 2)) * Math.PI * 2 + rnd();
    s += `<circle cx="${n(cx - r * 0.1 + Math.cos(a) * r * 0.4)}" cy="${n(cy - r * 0.12 + Math.sin(a) * r * 0.28)}" r="${n(r * (0.36 + rnd() * 0.14))}"/>`;
  }
  s += `</g><g fill="${light}" opacity="0.8">`;
  // Three highlights whatever the count. Their centres fall between 0.5 r left of the middle and
  // the middle itself, and between 0.4 r and 0.2 r above it, so the light seems to come from the
  // upper left.
  for (let i = 0; i < 3; i++) {
    s += `<circle cx="${n(cx - r * 0.25 + (rnd() - 0.5) * r * 0.5)}" cy="${n(cy - r * 0.3 + (rnd() - 0.5) * r * 0.2)}" r="${n(r * (0.18 + rnd() * 0.1))}"/>`;
  }
  return s + '</g>';
}

/**
 * All blades go into one path with one fill, so a tuft is a single element however many blades it
 * has. Each blade takes four draws: its foot within half of spread either side of x, a height from
 * 0.6 to 1.1 times h, a width from 6 to 12 and a lean of up to a quarter of h either way. Six
 * blades cost 24 draws, which matters to every caller that goes on using the generator.
 */
function grassTuft(x, base, h, count, colour, rnd, spread = 40) {
  let d = '';
  for (let i = 0; i < count; i++) {
    const bx = x + (rnd() - 0.5) * spread;
    d += blade(bx, base, h * (0.6 + rnd() * 0.5), 6 + rnd() * 6, (rnd() - 0.5) * h * 0.5);
  }
  return `<path d="${d}" fill="${colour}"/>`;
}

/**
 * One petal is drawn above the centre and repeated by turning it about (cx, cy): ten petals at 36
 * degrees close the circle. A petal runs from 0.1 r to 1.0 r away from the centre, and the disc of
 * 0.3 r, painted last, covers the inner ends. Nothing here is random, so a daisy can be added to a
 * scene without shifting the shapes drawn after it.
 */
function daisy(cx, cy, r, petal = '#FFFFFF', centre = '#FFC93C') {
  let s = `<g fill="${petal}">`;
  for (let i = 0; i < 10; i++) {
    s += `<ellipse cx="${n(cx)}" cy="${n(cy - r * 0.55)}" rx="${n(r * 0.2)}" ry="${n(r * 0.45)}" transform="rotate(${i * 36} ${n(cx)} ${n(cy)})"/>`;
  }
  return s + `</g><circle cx="${n(cx)}" cy="${n(cy)}" r="${n(r * 0.3)}" fill="${centre}"/>`;
}

/**
 * The box is [left, top, width, height]. A bias above one crowds the stars towards the top of the
 * box, since the draw lies between zero and one: with a bias of 1.3 a draw of 0.5 becomes about
 * 0.41 of the height. A bias of one spreads them evenly. Each star takes four draws, in the order
 * x, y, radius, opacity.
 */
function stars(rnd, count, box, rMin, rMax, fill = '#FFFFFF', bias = 1) {
  let s = `<g fill="${fill}">`;
  for (let i = 0; i < count; i++) {
    const x = box[0] + rnd() * box[2], y = box[1] + Math.pow(rnd(), bias) * box[3];
    s += `<circle cx="${n(x)}" cy="${n(y)}" r="${n(rMin + rnd() * (rMax - rMin))}" opacity="${n(0.35 + rnd() * 0.6)}"/>`;
  }
  return s + '</g>';
}

// ---------------------------------------------------------------- forest

function forest() {
  // A fixed seed gives the same sequence on each run, so the picture comes out the same each time.
  // The sequence is used up in the order the code runs, not in the order of painting: flowers and
  // tufts are built before the pines, though they are painted over them. A new shape that draws
  // from this generator changes the ones evaluated after it; the near trees have a generator of
  // their own and stay as they are.
  const rnd = mulberry32(101);
  // Both ends are included, so count = 12 plants 13 trees. From -60 to W + 60 they stand 100
  // apart, and a jitter of 50 moves each by up to 25 either way. Heights vary from 0.8 to 1.2
  // times h and the foot by 15 up or down. The two calls with x0 and x1 given stop at 360 and
  // start again at 760, which keeps the middle of the glade open.
  const row = (base, h, count, fill, jitter, x0 = -60, x1 = W + 60) => {
    let s = '';
    for (let i = 0; i <= count; i++) {
      const x = x0 + (i / count) * (x1 - x0) + (rnd() - 0.5) * jitter;
      s += pine(x, base + (rnd() - 0.5) * 30, h * (0.8 + rnd() * 0.4), fill);
    }
    return s;
  };
  // Three slanting beams. Their tops are 150, 130 and 110 wide and their feet 230 each: the first
  // runs from 170–320 at the top to 500–730 at y 1150. The edges are hard here; the blur is
  // applied by the group that holds them in the glade.
  const rays = [170, 380, 600].map((x, i) => `<path d="M${x} -40 L${x + 150 - i * 20} -40 L${x + 560} 1150 L${x + 330} 1150 Z" fill="#FFFBD8" opacity="0.1"/>`).join('');
  let flowers = '';
  // The exponent below one pushes the flowers towards the front: a draw of 0.5 gives y of about
  // 1493, where an even spread would give 1420. The size grows with y, from a factor of 0.63 at y
  // 930 to 1.72 at y 1910, which makes the ground recede.
  for (let i = 0; i < 40; i++) {
    const x = rnd() * W, y = 930 + Math.pow(rnd(), 0.8) * 980;
    const k = 0.6 + (y - 900) / 900;
    flowers += rnd() < 0.5 ? daisy(x, y, 9 * k) : flowerMark(x, y, 5 * k, ['#FFD3E6', '#FFF3A6', '#D9C9FF'][i % 3], '#FFB347');
  }
  let tufts = '';
  // The arguments are evaluated from left to right, so x, base and height take their three draws
  // before the tuft takes its own 24. Moving a draw out of the call into a line above it would
  // keep the picture; swapping two of them would not.
  for (let i = 0; i < 26; i++) tufts += grassTuft(rnd() * W, 900 + rnd() * 1000, 30 + rnd() * 40, 6, i % 2 ? '#3F8F55' : '#4FA463', rnd);

  // Painted back to front, as SVG has no other depth. The three rows of pines get lower feet (650,
  // 745, 850), larger trees and darker greens as they come nearer, and the mist lies between the
  // first two. The gradients and filters named in url(#…) are declared in this same string, and
  // the near layer declares its own set, because each body is a picture of its own.
  const glade = `<defs>
${gradient('fsky', [[0, '#9ED9C5'], [0.22, '#E4F5D6'], [0.4, '#F6F7DA'], [0.5, '#D4EEC4']])}
${gradient('fmist', [[0, '#FFFFFF', 0], [0.5, '#FFFFFF', 0.55], [1, '#FFFFFF', 0]])}
${gradient('fmeadow', [[0, '#7CC472'], [0.25, '#5DAE5E'], [1, '#3E8A4C']])}
${gradient('fpath', [[0, '#E8D9A8'], [1, '#CDB27A']])}
${radial('fsun', [[0, '#FFFDE6'], [0.25, '#FFF7C8', 0.9], [1, '#FFF7C8', 0]])}
${blurFilter('fhaze', 4)}${blurFilter('fray', 22)}${blurFilter('fsoft', 2)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#fsky)"/>
<circle cx="320" cy="300" r="300" fill="url(#fsun)"/>
<path d="${hill([[-40, 560], [180, 470], [420, 540], [640, 450], [860, 520], [1120, 470]], 900)}" fill="#B7DCC4" opacity="0.9" filter="url(#fhaze)"/>
<g filter="url(#fhaze)" opacity="0.85">${row(650, 280, 12, '#A4D0B0', 50)}</g>
<rect x="-40" y="560" width="${W + 80}" height="140" fill="url(#fmist)"/>
${row(745, 330, 9, '#7DB98C', 60)}
<g>${row(850, 420, 4, '#4F9566', 60, -60, 360)}${row(850, 420, 4, '#4F9566', 60, 760, W + 60)}</g>
<g filter="url(#fray)">${rays}</g>
<path d="${hill([[-40, 880], [260, 850], [560, 868], [820, 840], [1120, 870]])}" fill="url(#fmeadow)"/>
<path d="M560 870 C520 960 700 1040 560 1160 C420 1280 380 1420 520 1560 C640 1680 560 1820 520 1960 L760 1960 C800 1820 880 1680 760 1560 C640 1420 700 1280 800 1160 C920 1040 640 960 600 870 Z" fill="url(#fpath)" opacity="0.9"/>
<g opacity="0.9">${tufts}</g>
<g>${flowers}</g>
<g>${[[150, 1250, 60, 38], [880, 1420, 80, 46], [330, 1640, 70, 40], [760, 1030, 40, 24]].map(([x, b, w, h]) => `<path d="${boulder(x, b, w, h, rnd)}" fill="#8E9A8A"/><path d="${boulder(x - w * 0.08, b - h * 0.35, w * 0.6, h * 0.5, rnd)}" fill="#A9B4A3"/>`).join('')}</g>
<ellipse cx="250" cy="1460" rx="170" ry="56" fill="#7FC6D6"/><ellipse cx="250" cy="1452" rx="150" ry="44" fill="#9ED8E2"/><path d="M160 1450 q40 -8 80 0 M270 1440 q30 -6 60 0" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.7" fill="none"/>
<g fill="#3E8A4C">${[[40, 1180, 1.4], [1040, 1260, 1.6], [980, 1700, 1.3], [60, 1800, 1.5]].map(([x, y, k]) => `<circle cx="${x - 40 * k}" cy="${y}" r="${34 * k}"/><circle cx="${x}" cy="${y - 14 * k}" r="${46 * k}"/><circle cx="${x + 44 * k}" cy="${y}" r="${32 * k}"/>`).join('')}</g>
<g fill="#458E5B">${[[120, 905, 1.1], [330, 890, 0.8], [860, 895, 1.2]].map(([x, y, k]) => `<circle cx="${x - 40 * k}" cy="${y}" r="${34 * k}"/><circle cx="${x}" cy="${y - 14 * k}" r="${46 * k}"/><circle cx="${x + 44 * k}" cy="${y}" r="${32 * k}"/>`).join('')}</g>`;

  // The near trees: two broad trunks framing the glade, a bough across the right, leaves overhead.
  const frnd = mulberry32(102);
  // The trunk is w wide for most of its length and spreads by 40 on each side at the foot. The
  // lean moves the upper part only: trunk(70, 150, 20) runs from 15 to 165 at the top and from -45
  // to 185 at the bottom edge. Its fill names ftrunk, so it can be used only in a body that
  // declares that gradient.
  const trunk = (x, w, lean) => `<path d="M${x - w / 2 - 40} ${H + 40} C${x - w / 2} ${H - 200} ${x - w / 2 + lean} 900 ${x - w / 2 + lean} -60 L${x + w / 2 + lean} -60 C${x + w / 2 + lean} 900 ${x + w / 2} ${H - 200} ${x + w / 2 + 40} ${H + 40} Z" fill="url(#ftrunk)"/>`;
  // Bark must be given the same x, w and lean as its trunk, for the strokes follow the lean by
  // themselves: full at the top edge, half at mid height, none at the bottom. With a lean of 20 a
  // stroke at y 960 is moved by 10. The start points keep to the middle half of the width, so the
  // marks do not begin outside the trunk.
  const bark = (x, w, lean) => {
    let s = '<g fill="none" stroke="#3E2A1C" stroke-width="5" stroke-linecap="round" opacity="0.35">';
    for (let i = 0; i < 9; i++) {
      const y = 80 + i * 200 + frnd() * 60;
      const bx = x + lean * (1 - y / H) + (frnd() - 0.5) * w * 0.5;
      s += `<path d="M${n(bx)} ${n(y)} q${n((frnd() - 0.5) * 16)} 60 ${n((frnd() - 0.5) * 10)} ${n(120 + frnd() * 80)}"/>`;
    }
    return s + '</g>';
  };
  let canopy = '';
  // The clumps crowd both top corners and leave the middle free. With a reach of 1.2 r the one at
  // 340 ends by about 508 and the one at 760 begins at about 580, so the sky stays visible between
  // them. These draws happen before the ferns and the bark, although the canopy is painted last.
  for (const [x, y, r] of [[-20, 40, 200], [170, -20, 170], [340, -70, 140], [760, -60, 150], [930, 10, 190], [1100, 120, 180], [-40, 260, 120]]) {
    canopy += clump(x, y, r, ['#1F5234', '#2C6B43', '#3F8A56'], frnd, 8);
  }
  let ferns = '';
  // Seven ferns on the left, 60 apart, and five on the right, 55 apart and counted inwards from
  // the edge. Their feet lie between y 900 and 970, on the banks that the woods paint just before
  // them, so the roots are not left hanging in the glade.
  for (let i = 0; i < 7; i++) {
    const x = 20 + i * 60 + frnd() * 30;
    ferns += grassTuft(x, 930 + frnd() * 40, 110 + frnd() * 60, 7, i % 2 ? '#2E6F45' : '#3A8052', frnd, 60);
  }
  for (let i = 0; i < 5; i++) ferns += grassTuft(W - 30 - i * 55, 900 + frnd() * 40, 100 + frnd() * 50, 7, i % 2 ? '#2E6F45' : '#3A8052', frnd, 60);
  // The order carries the depth: shadow, trunks with their bark, boughs, banks over the trunks'
  // feet, ferns on the banks, and the canopy over everything to hide where the trunks leave the
  // picture. The middle is left unpainted, so the glade behind shows through.
  const woods = `<defs>
${gradient('ftrunk', [[0, '#5A3E2A'], [0.5, '#6E4D34'], [1, '#4A3222']], 1, 0)}
${gradient('fbank', [[0, '#3F8A52'], [1, '#23573A']])}
${blurFilter('fshade', 10)}
</defs>
<ellipse cx="140" cy="940" rx="260" ry="40" fill="#173A26" opacity="0.35" filter="url(#fshade)"/>
${trunk(70, 150, 20)}${bark(70, 150, 20)}
${trunk(1010, 140, -30)}${bark(1010, 140, -30)}
<path d="M1000 560 C920 545 860 548 760 520 C730 512 700 500 680 480 C700 520 740 540 770 548 C860 575 930 585 1000 600 Z" fill="#5E412C"/>
<path d="M760 520 C730 490 720 470 735 440 C742 470 755 490 785 515 Z" fill="#5E412C"/>
${clump(690, 470, 70, ['#24583A', '#2F7347', '#46925C'], frnd, 6)}
<path d="M-60 850 C60 815 200 820 300 860 C380 890 420 960 430 1100 C440 1300 330 1500 260 ${H + 60} L-60 ${H + 60} Z" fill="url(#fbank)"/>
<path d="M1140 830 C1020 830 920 850 860 880 C780 930 740 1050 760 1200 C780 1400 860 1600 900 ${H + 60} L1140 ${H + 60} Z" fill="url(#fbank)"/>
${ferns}
${canopy}`;

  // Woods gives a tint of its own beside the scene's, Glade does not. The names are more than
  // labels: the second visit looks both layers up by name, and renaming one here without renaming
  // it there makes that lookup find nothing and throw. The object positions belong to the drawing
  // as well and have to be checked when it changes.
  return {
    tint: '#1B3527A6',
    layers: [
      { name: 'Glade', file: 'glade', body: glade, objects: [['flying_forest_bird', 620, 405, 150], ['deer', 540, 790, 170]] },
      { name: 'Woods', file: 'woods', body: woods, tint: '#10241ABF', objects: [['forest_bird', 850, 460, 160], ['forest_mushroom', 230, 780, 150]] },
    ],
  };
}


// ---------------------------------------------------------------- grass

function grass() {
  // This generator serves the flower fields first and the trees afterwards, since the fields are
  // built before the template string that calls for the trees. More dots in a field therefore also
  // reshape the crowns on the hills.
  const rnd = mulberry32(201);
  // All measures follow from h. With h = 110 the trunk is about 50 tall, the crown's centre lies
  // 68 above the foot with a radius of 35, and the leaves end at most 105 above it. The crown
  // overlaps the top of the trunk, so no gap shows between them.
  const farTree = (x, base, h) => `<rect x="${n(x - h * 0.04)}" y="${n(base - h * 0.45)}" width="${n(h * 0.08)}" height="${n(h * 0.45)}" fill="#7A5A3A"/>${clump(x, base - h * 0.62, h * 0.32, ['#5DAE4A', '#6FBF55', '#8ED470'], rnd, 6)}`;
  // Here x is the middle of the wall and base the ground line; cottage(640, 738) has its wall from
  // 580 to 700 and its ridge at 610. The chimney comes after the roof and ends 90 above the
  // ground, just under the slope, which lies between 105 and 91 there, so it appears to stand on
  // the tiles.
  const cottage = (x, base) => `<g>
<rect x="${x - 60}" y="${base - 70}" width="120" height="70" fill="#FFF1D6"/>
<path d="M${x - 74} ${base - 66} L${x} ${base - 128} L${x + 74} ${base - 66} Z" fill="#D9574A"/>
<path d="M${x - 74} ${base - 66} L${x} ${base - 128} L${x + 8} ${base - 120} L${x - 62} ${base - 62} Z" fill="#B8443A"/>
<rect x="${x + 28}" y="${base - 120}" width="16" height="30" fill="#9C5B45"/>
<rect x="${x - 16}" y="${base - 42}" width="26" height="42" rx="4" fill="#9C6B4A"/>
<rect x="${x + 22}" y="${base - 52}" width="24" height="22" rx="3" fill="#8FD3F0" stroke="#FFFFFF" stroke-width="3"/>
<rect x="${x - 50}" y="${base - 52}" width="24" height="22" rx="3" fill="#8FD3F0" stroke="#FFFFFF" stroke-width="3"/></g>`;
  // Bands of flowers across the lower fields, thinning out towards the horizon.
  let fields = '';
  // Eight bands share five colours, so the sixth, seventh and eighth bands repeat the first three.
  // Adding a colour shifts the later bands but takes no draws, so the dots stay where they are.
  const colours = ['#FF6F91', '#FFD23F', '#FFFFFF', '#C38DFF', '#FF9F43'];
  // Bands start at y 1080 and follow every 115 down to 1885, and the factor k grows from 1 to
  // 1.84. Each band scatters 70 dots from 18 above its line to 56 k below that; radii run from 3
  // to 8 in the first band and from about 5.5 to 14.7 in the last. With three draws a dot, a band
  // uses 210.
  for (let r = 0; r < 8; r++) {
    const y = 1080 + r * 115, k = 1 + r * 0.12;
    const c = colours[r % colours.length];
    // The upper edge goes from left to right and the lower one back. T mirrors the previous
    // control point, so a single bend gives a whole wave: in the upper edge the control at 0.3 W,
    // y - 40 is mirrored about W / 2, y - 10 to 0.7 W, y + 20. Moving one of those points moves
    // both halves of the edge.
    const band = `M-40 ${y} Q${W * 0.3} ${y - 40} ${W / 2} ${y - 10} T${W + 40} ${y} L${W + 40} ${y + 46 * k} Q${W * 0.7} ${y + 20 * k} ${W / 2} ${y + 40 * k} T-40 ${y + 46 * k} Z`;
    let dots = '';
    for (let i = 0; i < 70; i++) {
      const x = -20 + rnd() * (W + 40), yy = y - 18 + rnd() * 56 * k;
      dots += `<circle cx="${n(x)}" cy="${n(yy)}" r="${n((3 + rnd() * 5) * k)}"/>`;
    }
    fields += `<path d="${band}" fill="${c}" opacity="0.28"/><g fill="${c}">${dots}</g>`;
  }
  // The bough from (852, 600) to (690, 560) is there for the bird, whose centre at y 495 and size
  // of 140 put its lower edge at 565. The tree's trunk is painted before its crown, and the crown
  // before the nearer hills. Each hill covers the foot of the one behind, so their outlines need
  // no matching lower edges.
  const hills = `<defs>
${gradient('gsky', [[0, '#4DB6F5'], [0.2, '#9ADCFF'], [0.38, '#E6F7FF'], [0.5, '#F4FBFF']])}
${gradient('gh1', [[0, '#C2EC93'], [1, '#94D56A']])}
${gradient('gh2', [[0, '#9BDB6E'], [1, '#74C052']])}
${gradient('gh3', [[0, '#7ACB55'], [0.3, '#64B646'], [1, '#4A9A38']])}
${radial('gsun', [[0, '#FFF7C2', 0.95], [1, '#FFF7C2', 0]])}
${blurFilter('gsoft', 4)}${blurFilter('gfar', 2)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#gsky)"/>
<circle cx="900" cy="240" r="240" fill="url(#gsun)"/>
<circle cx="900" cy="240" r="92" fill="#FFE066"/>
<circle cx="900" cy="240" r="92" fill="none" stroke="#FFF3A8" stroke-width="10" opacity="0.7"/>
<g filter="url(#gsoft)">${puff(170, 250, 280, '#FFFFFF', 0.95)}${puff(560, 300, 180, '#FFFFFF', 0.8)}${puff(980, 520, 200, '#FFFFFF', 0.85)}${puff(110, 560, 150, '#FFFFFF', 0.7)}</g>
<path d="${hill([[-40, 700], [160, 650], [420, 700], [700, 640], [1120, 690]])}" fill="#B9DDB0" filter="url(#gfar)"/>
<path d="${hill([[-40, 760], [220, 700], [520, 765], [780, 700], [1120, 750]])}" fill="url(#gh1)"/>
${farTree(140, 728, 110)}${farTree(200, 720, 80)}${farTree(330, 740, 70)}${cottage(640, 738)}${farTree(740, 730, 90)}
<path d="M634 738 C620 780 560 800 480 830 C420 850 380 870 360 900" stroke="#E7D9A8" stroke-width="14" fill="none" stroke-linecap="round"/>
<rect x="846" y="470" width="30" height="340" rx="10" fill="#7A5534"/>
<path d="M852 600 C800 580 760 568 690 560" stroke="#7A5534" stroke-width="16" stroke-linecap="round" fill="none"/>
<path d="M790 575 C770 550 765 530 770 510" stroke="#7A5534" stroke-width="9" stroke-linecap="round" fill="none"/>
${clump(860, 430, 150, ['#4E9E3E', '#63B34C', '#86CC66'], rnd, 9)}
<g fill="#63B34C">${[[700, 552, 16], [684, 566, 12], [712, 540, 10]].map(([x, y, r]) => `<ellipse cx="${x}" cy="${y}" rx="${r}" ry="${r * 0.6}" transform="rotate(-30 ${x} ${y})"/>`).join('')}</g>
<path d="${hill([[-40, 880], [260, 840], [560, 870], [820, 820], [1120, 850]])}" fill="url(#gh2)"/>
<path d="${hill([[-40, 980], [380, 950], [760, 1000], [1120, 960]])}" fill="url(#gh3)"/>
${fields}
<g opacity="0.85">${[[140, 905], [470, 880], [700, 905], [990, 870]].map(([x, y]) => flowerMark(x, y, 6, '#FFFFFF', '#FFD23F')).join('')}</g>`;

  // The meadow close by: tall grass, two tall flowers on the left, a fence on the right.
  const mrnd = mulberry32(202);
  // The meadow has its own generator, so changes to its grass leave the hills untouched, and the
  // reverse.
  let tall = '';
  // Sixty blades at steps of 20 cross the whole width and some way beyond. The height depends on
  // the distance to the nearer side: at the edge a blade gets 90 + 234 plus up to 60, and from 260
  // inwards only 90 plus up to 60. The grass thus frames the view and stays low in the middle,
  // where the hills and their objects show.
  for (let i = 0; i < 60; i++) {
    const x = -30 + i * 20 + mrnd() * 12;
    const edge = Math.min(x, W - x);
    const h = 90 + Math.max(0, 260 - edge) * 0.9 + mrnd() * 60;
    tall += blade(x, 960 + mrnd() * 40, h, 14 + mrnd() * 8, (mrnd() - 0.5) * 60);
  }
  // The control point lies halfway up and is moved sideways by bend, so the stem bows by about
  // half that amount: a negative bend bows it to the left, a positive one to the right.
  const stem = (x0, y0, x1, y1, bend) => `<path d="M${x0} ${y0} Q${x0 + bend} ${(y0 + y1) / 2} ${x1} ${y1}" stroke="#3F8F3A" stroke-width="12" fill="none" stroke-linecap="round"/>`;
  // The leaf is drawn from the origin along the x axis; the transform turns it first and then
  // moves it, so (x, y) is where it joins the stem. Angles grow clockwise because y points down:
  // -30 points up to the right, -150 up to the left. The width follows from len, the midrib's
  // stroke does not.
  const leaf = (x, y, len, rot, fill) => `<g transform="translate(${x} ${y}) rotate(${rot})"><path d="M0 0 C${len * 0.3} ${-len * 0.32} ${len * 0.75} ${-len * 0.3} ${len} 0 C${len * 0.7} ${len * 0.26} ${len * 0.3} ${len * 0.24} 0 0 Z" fill="${fill}"/><path d="M4 0 L${len * 0.9} 0" stroke="#2F7A2E" stroke-width="3" opacity="0.5"/></g>`;
  // The bloom spans from 40 above y to 34 below it, and the second path tints its left half. With
  // the call at (70, 450) it reaches down to 484, which covers the end of the stem at (70, 470).
  // The stems have to be painted earlier for this to work.
  const tulip = (x, y, c1, c2) => `<path d="M${x - 34} ${y - 30} C${x - 38} ${y + 10} ${x - 20} ${y + 34} ${x} ${y + 34} C${x + 20} ${y + 34} ${x + 38} ${y + 10} ${x + 34} ${y - 30} L${x + 16} ${y - 8} L${x} ${y - 40} L${x - 16} ${y - 8} Z" fill="${c1}"/><path d="M${x} ${y - 40} L${x - 16} ${y - 8} L${x - 34} ${y - 30} C${x - 38} ${y + 10} ${x - 20} ${y + 34} ${x} ${y + 34} Z" fill="${c2}" opacity="0.6"/>`;
  // The rails are 24 high, and the dark strips of 6 lie along their lower edges: 808 to 814 under
  // the rail that starts at 790. The snail is placed for the upper rail: centre 725 and size 150
  // put its lower edge at 800. Moving the rails means moving the snail too.
  const fence = `<g>
${[800, 1040].map((x) => `<rect x="${x - 16}" y="700" width="32" height="300" rx="6" fill="#B07A4A"/><path d="M${x - 16} 706 L${x} 688 L${x + 16} 706 Z" fill="#B07A4A"/><rect x="${x - 16}" y="700" width="10" height="300" fill="#8C5C36" opacity="0.5"/>`).join('')}
<rect x="740" y="790" width="400" height="24" rx="6" fill="#C58C56"/><rect x="740" y="870" width="400" height="24" rx="6" fill="#C58C56"/>
<rect x="740" y="808" width="400" height="6" fill="#8C5C36" opacity="0.4"/><rect x="740" y="888" width="400" height="6" fill="#8C5C36" opacity="0.4"/></g>`;
  // The grass comes after the fence, the stems and the flowers, because those end around y 1000 in
  // plain cuts that the blades and the strip of ground hide. The strip closes at 1080; below it
  // this layer paints nothing and the flower fields of the layer behind stay visible.
  const meadow = `<defs>${gradient('mgrass', [[0, '#6FC24E'], [1, '#2F7F2E']])}</defs>
${fence}
${stem(150, 1000, 140, 660, -40)}${stem(60, 1000, 70, 470, 30)}${stem(280, 1000, 250, 720, 30)}
${leaf(140, 690, 120, -150, '#4FA845')}${leaf(145, 760, 110, -30, '#5DB94F')}${leaf(66, 620, 90, -20, '#5DB94F')}${leaf(262, 800, 90, -160, '#4FA845')}
${tulip(70, 450, '#FF6F91', '#E0446F')}${daisy(252, 700, 48)}
<path d="${tall}" fill="url(#mgrass)"/>
<path d="M-40 1080 L-40 990 Q${W / 2} 950 ${W + 40} 990 L${W + 40} 1080 Q${W * 0.75} 1040 ${W / 2} 1070 T-40 1080 Z" fill="#3F9434"/>
<g opacity="0.9">${[[420, 980], [640, 1000], [900, 975], [200, 1010]].map(([x, y]) => daisy(x, y, 22)).join('')}</g>`;

  // Each layer has two or three objects, placed on things that the pictures contain, such as the
  // bough and the fence. The second visit finds Hills and Meadow by these names and takes their
  // pictures and tints, but brings its own list of objects.
  return {
    tint: '#1F3A55A6',
    layers: [
      { name: 'Hills', file: 'hills', body: hills, objects: [['butterfly', 300, 430, 140], ['grass_bird', 715, 495, 140], ['rabbit', 470, 780, 160]] },
      { name: 'Meadow', file: 'meadow', body: meadow, tint: '#123A1CB3', objects: [['ladybug', 150, 620, 140], ['snail', 920, 725, 150]] },
    ],
  };
}

// ---------------------------------------------------------------- cave

function crystal(x, y, s, rot, c1, c2) {
  // The shape is drawn with its foot at the origin and its point 90 above. The transform scales
  // first, then turns, then moves, so the foot stays at (x, y) whatever the angle: with s = 0.8
  // the crystal is 72 long. The second path repeats the right half in the other colour to give the
  // stone two faces.
  return `<g transform="translate(${n(x)} ${n(y)}) rotate(${n(rot)}) scale(${n(s)})"><path d="M-14 0 L-10 -70 L0 -90 L10 -70 L14 0 Z" fill="${c1}"/><path d="M0 -90 L10 -70 L14 0 L0 0 Z" fill="${c2}"/><path d="M-6 -66 L0 -84" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.6"/></g>`;
}

/**
 * The two side crystals lean outwards at 0.7 and 0.8 of the size, and the upright one comes last
 * so that it covers their feet. The sideways offsets are multiplied by s too; without that a small
 * cluster would fall apart into three separate stones.
 */
function crystalCluster(x, y, s, c1, c2) {
  return crystal(x - 26 * s, y, s * 0.7, -24, c1, c2) + crystal(x + 28 * s, y, s * 0.8, 20, c1, c2) + crystal(x, y, s, 0, c1, c2);
}

// A spike of rock from (x, base) to a rounded tip at `tip` (above or below the base).
function spike(x, base, w, tip, lean = 0) {
  // In a picture with y pointing down, a tip smaller than base means a spike that rises, and up
  // turns the rounding round to suit. The sides stop 6 short of the tip and a small curve closes
  // them; its control point lies 4 beyond, so the rock ends 1 short of tip. The result is path
  // data, and the caller has to wrap it in a path element.
  const up = tip < base ? -1 : 1;
  return `M${n(x - w / 2)} ${n(base)} Q${n(x - w * 0.3 + lean * 0.5)} ${n((base + tip) / 2)} ${n(x - 4 + lean)} ${n(tip - up * 6)} Q${n(x + lean)} ${n(tip + up * 4)} ${n(x + 4 + lean)} ${n(tip - up * 6)} Q${n(x + w * 0.3 + lean * 0.5)} ${n((base + tip) / 2)} ${n(x + w / 2)} ${n(base)}Z`;
}

/**
 * Three layers, each with its own generator (seeds 301, 302, 303), so that a change to one does
 * not stir the others. The random rocks and the spine are built as strings first and placed in the
 * templates later; within a layer, the order of these statements decides which draws each shape
 * gets.
 */
function cave() {
  const rnd = mulberry32(301);
  let floorRocks = '';
  // Each rock is two boulders: a dark one and a lighter one half as wide, moved up and to the left
  // as its lit side. They lie between y 1000 and 1900, below the lake, and are built before the
  // back wall takes its draws.
  for (let i = 0; i < 14; i++) {
    const x = rnd() * W, b = 1000 + rnd() * 900, w = 50 + rnd() * 90;
    floorRocks += `<path d="${boulder(x, b, w, w * 0.45, rnd)}" fill="#3A2561"/><path d="${boulder(x - w * 0.1, b - w * 0.2, w * 0.5, w * 0.22, rnd)}" fill="#4C3378"/>`;
  }
  let shards = '';
  // The last number of each entry picks amber (1) or violet (0), and also completes the id of the
  // glow, cglow1 or cglow0. Both gradients are declared in the grotto; a third colour would need a
  // third gradient there. The glow is centred 40 k above the foot, near the middle of a cluster
  // that is 90 k tall.
  for (const [x, y, k, c] of [[140, 1150, 0.8, 0], [930, 1300, 1, 1], [420, 1520, 0.7, 0], [780, 1700, 0.9, 1], [250, 1820, 0.8, 1], [640, 1080, 0.5, 0]]) {
    const [c1, c2, g] = c ? ['#E89A3A', '#FFD27A', '#FFC46B'] : ['#A66BEA', '#D7B2FF', '#C98BFF'];
    shards += `<circle cx="${x}" cy="${y - 40 * k}" r="${120 * k}" fill="url(#cglow${c})"/>${crystalCluster(x, y, k, c1, c2)}`;
  }
  // Vertebrae and ribs trailing from the skull through the rock.
  let spine = '';
  // Seven vertebrae run from x 880 to 1070 and dip by up to 40 along a sine. The skull, centred at
  // 795 with a size of 150, ends at 870, so the spine begins right behind it. Ribs hang from the
  // third to the sixth, from 58 down to 40 long, since the rest is neck and tail.
  for (let i = 0; i < 7; i++) {
    const t = i / 6, x = 880 + t * 190, y = 455 + Math.sin(t * 2.4) * 40;
    spine += `<rect x="${n(x - 11)}" y="${n(y - 9)}" width="22" height="18" rx="7" fill="#D8CDEB"/>`;
    if (i > 1 && i < 6) spine += `<path d="M${n(x)} ${n(y + 6)} q${n(-14)} 40 ${n(6)} ${n(70 - i * 6)}" stroke="#CFC2E6" stroke-width="8" stroke-linecap="round" fill="none"/>`;
  }
  // Some shapes are made for the objects: the shelf near y 610 lies under the crystals, and the
  // warm glow at (600, 760) surrounds the figure with the torch. The shaft of light is painted
  // over the wall and the spine, and the ground after it, so the light appears to fall in behind
  // the floor's edge. The spikes here are listed by height, so the tip is the foot minus that
  // height: 860 - 170 = 690 for the first.
  const grotto = `<defs>
${gradient('cbg', [[0, '#4B2F7A'], [0.3, '#5A3D8E'], [0.45, '#3E2868'], [0.7, '#261546'], [1, '#1A0D33']])}
${gradient('cshaft', [[0, '#FFE9B8', 0.55], [0.6, '#FFE9B8', 0.14], [1, '#FFE9B8', 0]])}
${gradient('clake', [[0, '#5FE3E0'], [0.5, '#2AA9B8'], [1, '#15607A']])}
${radial('copen', [[0, '#FFF6D8'], [0.5, '#FFE2A0', 0.8], [1, '#FFE2A0', 0]])}
${radial('cglow0', [[0, '#C98BFF', 0.55], [1, '#C98BFF', 0]])}
${radial('cglow1', [[0, '#FFC46B', 0.5], [1, '#FFC46B', 0]])}
${radial('ctorch', [[0, '#FFB95A', 0.4], [1, '#FFB95A', 0]])}
${blurFilter('cblur', 16)}${blurFilter('csoft', 3)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#cbg)"/>
<g filter="url(#cblur)" opacity="0.7">
<path d="${blob(120, 520, 260, 340, rnd, 9, 0.15)}" fill="#6B4FA0"/>
<path d="${blob(960, 430, 240, 300, rnd, 9, 0.15)}" fill="#6A4C9C"/>
<path d="${blob(560, 620, 300, 180, rnd, 9, 0.2)}" fill="#5E4290"/>
</g>
<path d="${blob(800, 430, 150, 115, rnd, 10, 0.12)}" fill="#7D64AE"/>
<path d="${blob(790, 420, 120, 88, rnd, 10, 0.12)}" fill="#8A72BA"/>
${spine}
<path d="M430 60 L610 60 L900 900 L300 900 Z" fill="url(#cshaft)" filter="url(#csoft)"/>
<ellipse cx="520" cy="70" rx="140" ry="70" fill="url(#copen)"/>
<g fill="#2E1A50">${[[220, 860, 70, 170], [330, 870, 40, 90], [700, 850, 80, 210], [800, 866, 44, 120], [960, 870, 60, 150]].map(([x, b, w, h]) => `<path d="${spike(x, b, w, b - h)}"/>`).join('')}</g>
<path d="M160 640 C200 600 260 606 300 610 C340 612 380 600 420 620 C440 640 420 680 380 690 C300 700 220 700 170 680 C150 670 150 650 160 640 Z" fill="#34205A"/>
<path d="M170 640 C220 612 300 614 410 622" stroke="#8C70C0" stroke-width="6" fill="none" stroke-linecap="round" opacity="0.7"/>
<circle cx="290" cy="560" r="150" fill="url(#cglow0)"/>
<path d="${hill([[-40, 850], [200, 836], [460, 856], [700, 840], [1120, 860]], H + 40)}" fill="#2A1746"/>
<path d="M-40 852 C200 838 460 858 700 842 C900 830 1000 850 1120 862" stroke="#6E52A2" stroke-width="6" fill="none" opacity="0.8"/>
<circle cx="600" cy="760" r="170" fill="url(#ctorch)"/>
<path d="M100 900 C300 880 760 880 980 905 C1000 960 900 1000 540 1000 C200 1000 80 960 100 900 Z" fill="url(#clake)" opacity="0.9"/>
<path d="M220 930 h120 M520 950 h160 M760 925 h90" stroke="#D9FFFF" stroke-width="5" stroke-linecap="round" opacity="0.6"/>
${floorRocks}
${shards}`;

  // The near rock: a pillar on the left, a mound on the right where a pickaxe was left.
  const mrnd = mulberry32(302);
  // The mound's top near x 880 lies at about 832, and the pickaxe at centre 760 with size 150 ends
  // at 835, so it rests on the rock. The space between the pillar and the mound stays empty for
  // the grotto. Unlike the grotto's list, the last number of each spike here is the y of its tip,
  // not its height. The bright edge repeats the rock's outline, and both must be changed together.
  const ledges = `<defs>${gradient('crock', [[0, '#4E3580'], [1, '#2A1848']], 1, 0)}${gradient('cmound', [[0, '#5A3F8C'], [1, '#2E1A50']])}</defs>
<path d="M-40 -40 L150 -40 C120 120 90 240 110 380 C130 520 170 640 150 800 C140 880 180 950 240 ${H + 40} L-40 ${H + 40} Z" fill="url(#crock)"/>
<path d="M150 -40 C120 120 90 240 110 380 C130 520 170 640 150 800 C140 880 180 950 240 ${H + 40}" stroke="#8468B8" stroke-width="6" fill="none" opacity="0.6"/>
<g fill="#24143F">${[[1000, 880, 90, 560], [1070, 900, 70, 480]].map(([x, b, w, t]) => `<path d="${spike(x, b, w, t)}"/>`).join('')}</g>
<path d="M560 ${H + 40} C600 1300 640 960 720 880 C770 846 820 834 880 832 C960 828 1040 850 1120 870 L1120 ${H + 40} Z" fill="url(#cmound)"/>
<path d="M640 1000 C660 940 680 905 720 882 C770 848 820 836 880 834 C960 830 1040 852 1120 872" stroke="#8C70C0" stroke-width="6" fill="none" opacity="0.7"/>
<g>${[[790, 890, 60], [960, 880, 70], [860, 930, 50]].map(([x, b, w]) => `<path d="${boulder(x, b, w, w * 0.5, mrnd)}" fill="#47306F"/>`).join('')}</g>
<g fill="#3A2561">${[[60, 1100, 90], [200, 1300, 70], [980, 1200, 100], [880, 1500, 80]].map(([x, b, w]) => `<path d="${boulder(x, b, w, w * 0.5, mrnd)}"/>`).join('')}</g>`;

  // The cave mouth: the ceiling with its stalactites, the dark walls at the sides.
  const frnd = mulberry32(303);
  // The spikes start at y 100, inside the ceiling, whose lower edge runs below that line, so their
  // flat upper ends do not show. The tips lie below the foot, which makes spike draw them hanging.
  // Each tip moves by up to 10 either way.
  let drips = '';
  for (const [x, w, tip] of [[40, 90, 300], [120, 50, 220], [300, 70, 230], [420, 46, 190], [700, 60, 200], [800, 80, 280], [900, 50, 230], [1000, 90, 340], [1070, 60, 260], [560, 40, 170]]) {
    drips += `<path d="${spike(x, 100, w, tip + (frnd() - 0.5) * 20)}"/>`;
  }
  // The line from (640, 140) to (640, 352) is the spider's thread: it starts on the ceiling's edge
  // and ends at the top of the spider, since 420 - 70 is 350. It is part of the picture, so the
  // spider has to stay at that place, as it does in the second visit.
  const mouth = `<defs>${gradient('cceil', [[0, '#0F061E'], [1, '#1E0F38']])}</defs>
<g fill="url(#cceil)">
<path d="M-40 -40 H${W + 40} V150 C900 190 780 120 640 140 C520 150 430 110 300 150 C180 190 100 120 -40 160 Z"/>
${drips}
<path d="M-40 -40 L60 -40 C40 300 90 600 60 900 C40 1200 90 1500 60 ${H + 40} L-40 ${H + 40} Z"/>
<path d="M${W + 40} -40 L1030 -40 C1050 300 1000 600 1040 900 C1060 1200 1000 1500 1030 ${H + 40} L${W + 40} ${H + 40} Z"/>
</g>
<path d="M-40 160 C100 120 180 190 300 150 C430 110 520 150 640 140 C780 120 900 190 ${W + 40} 150" stroke="#5A3D8E" stroke-width="5" fill="none" opacity="0.6"/>
<path d="M640 140 L640 352" stroke="#E8E0F8" stroke-width="2.5" opacity="0.8"/>
<g fill="#120822">${[[160, 1900, 300, 160], [900, 1880, 360, 200], [540, 1960, 300, 120]].map(([x, b, w, h]) => `<path d="${boulder(x, b, w, h, frnd)}"/>`).join('')}</g>`;

  // Back to front: the grotto, the ledges, the mouth. None of the layers sets a tint, so the
  // scene's is the only one given. The second visit takes Grotto and Mouth by name and puts a new
  // layer where Ledges is here, so renaming either of the two breaks it.
  return {
    tint: '#150A29B3',
    layers: [
      { name: 'Grotto', file: 'grotto', body: grotto, objects: [['cave_crystals', 290, 545, 160], ['dinosaur_skull', 795, 415, 150], ['human_with_torch', 580, 765, 170]] },
      { name: 'Ledges', file: 'ledges', body: ledges, objects: [['pickaxe', 880, 760, 150]] },
      { name: 'Mouth', file: 'mouth', body: mouth, objects: [['bats', 250, 340, 150], ['spider', 640, 420, 140]] },
    ],
  };
}

// ---------------------------------------------------------------- sky

function cloudBank(points, bottom, fill, shade) {
  // A row of round puffs on a flat base that runs between the end puffs' centres; with a shade, the
  // puffs are lit from above and the base sinks into the shade.
  const xs = points.map(([x]) => x), top = Math.min(...points.map(([, y]) => y));
  // The base fills the gaps under the puffs. For the centres 760 to 1060 with the highest at 750
  // and a bottom of 830, it covers 760 to 1060 and 750 to 830, while the end puffs stand out by
  // their own radius. The bottom must lie below the highest centre, or the height turns negative,
  // and an empty list would give infinite edges.
  const base = `<rect x="${n(Math.min(...xs))}" y="${n(top)}" width="${n(Math.max(...xs) - Math.min(...xs))}" height="${n(bottom - top)}"/>`;
  // Here dy counts in radii, so large and small puffs shift in proportion, and k scales the
  // radius.
  const puffs = (dy, k) => points.map(([x, y, r]) => `<circle cx="${n(x)}" cy="${n(y + dy * r)}" r="${n(r * k)}"/>`).join('');
  // Without a shade one flat shape is enough, and the function ends here.
  if (!shade) return `<g fill="${fill}">${puffs(0, 1)}${base}</g>`;
  // The lit puffs are drawn at 0.88 of the size and raised by a tenth of the radius. Their tops
  // reach 0.98 of the radius, almost the full puff, but their lower sides only 0.78, so the shade
  // shows as a crescent underneath. The base is drawn in the shade colour alone, which is why the
  // cloud darkens downwards.
  return `<g fill="${shade}">${puffs(0, 1)}${base}</g><g fill="${fill}">${puffs(-0.1, 0.88)}</g>`;
}

/**
 * The generator here feeds the thin streaks alone; the cloud banks are given point by point and
 * stay fixed. The hilltop has a second generator for its leaves and grass, and the middle layer of
 * clouds uses none.
 */
function sky() {
  const rnd = mulberry32(401);
  let streaks = '';
  // Nine streaks, centred on a random x, 160 to 420 wide and 10 to 22 high, between y 120 and 820.
  // Each takes five draws for place and size and one for its opacity.
  for (let i = 0; i < 9; i++) {
    const x = rnd() * W, y = 120 + rnd() * 700, w = 160 + rnd() * 260;
    streaks += `<rect x="${n(x - w / 2)}" y="${n(y)}" width="${n(w)}" height="${n(10 + rnd() * 12)}" rx="10" fill="#FFFFFF" opacity="${n(0.25 + rnd() * 0.25)}"/>`;
  }
  // Snow-capped peaks far below the clouds.
  const peaks = [[120, 1200, 200], [330, 1140, 260], [560, 1210, 180], [780, 1120, 280], [1000, 1190, 220]]
    .map(([x, top, w]) => `<path d="M${x - w} 1320 L${x} ${top} L${x + w} 1320 Z" fill="#9FB4DE"/><path d="M${x} ${top} L${x + w} 1320 L${x + w * 0.2} 1320 Z" fill="#8CA2CF"/><path d="M${x - w * 0.22} ${top + 60} L${x} ${top} L${x + w * 0.22} ${top + 60} L${x + w * 0.08} ${top + 48} L${x - 2} ${top + 66} L${x - w * 0.1} ${top + 50} Z" fill="#FFFFFF"/>`)
    .join('');
  // The two white curves that start near (760, 370) are the trail of the aeroplane placed at (800,
  // 330), and the glow at (190, 350) lies exactly behind the sun. The later cloud banks are larger
  // and lower than the first ones and run down to H + 40, so each hides the lower part of the one
  // behind it.
  const highSky = `<defs>
${gradient('sbg', [[0, '#2C86DA'], [0.28, '#69B9F2'], [0.48, '#B5E0FF'], [0.7, '#FFE7CF'], [1, '#FFD3B0']])}
${radial('ssun', [[0, '#FFF7CC', 0.95], [0.4, '#FFF1B0', 0.4], [1, '#FFF1B0', 0]])}
${blurFilter('sfar', 10)}${blurFilter('ssoft', 4)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#sbg)"/>
<circle cx="190" cy="350" r="330" fill="url(#ssun)"/>
<g filter="url(#ssoft)">${streaks}</g>
<path d="M760 370 C660 430 540 470 360 530" stroke="#FFFFFF" stroke-width="14" fill="none" stroke-linecap="round" opacity="0.55" filter="url(#ssoft)"/>
<path d="M752 388 C650 450 530 492 350 552" stroke="#FFFFFF" stroke-width="8" fill="none" stroke-linecap="round" opacity="0.35" filter="url(#ssoft)"/>
<g filter="url(#sfar)">${puff(900, 200, 300, '#FFFFFF', 0.5)}${puff(560, 760, 420, '#FFFFFF', 0.55)}${puff(140, 960, 360, '#FFFFFF', 0.5)}</g>
${peaks}
<g fill="none" stroke="#35608C" stroke-width="5" stroke-linecap="round" opacity="0.5">${[[470, 880, 1], [520, 860, 0.8], [560, 890, 0.7], [300, 1020, 0.9]].map(([x, y, k]) => `<path d="M${x} ${y} q${12 * k} ${-11 * k} ${24 * k} 0 q${12 * k} ${-11 * k} ${24 * k} 0"/>`).join('')}</g>
${cloudBank([[-40, 1330, 120], [120, 1300, 140], [300, 1340, 110], [470, 1310, 150], [660, 1350, 120], [840, 1310, 150], [1060, 1340, 140]], H + 40, '#FFFFFF', '#DED0EA')}
${cloudBank([[-20, 1580, 150], [200, 1540, 170], [430, 1590, 140], [640, 1550, 180], [880, 1590, 150], [1100, 1560, 160]], H + 40, '#FFF8F1', '#EBCFD9')}
${cloudBank([[60, 1820, 170], [330, 1780, 190], [600, 1830, 160], [860, 1790, 190], [1100, 1820, 160]], H + 40, '#FFFFFF', '#DED0EA')}
${cloudBank([[760, 780, 70], [850, 750, 95], [960, 770, 80], [1060, 790, 70]], 830, '#FFFFFF', '#D6E6F7')}`;

  // Clouds in the middle distance: banks at the sides and across the bottom.
  const clouds = `<defs>${blurFilter('smid', 2)}</defs>
<g filter="url(#smid)">
${cloudBank([[-20, 640, 110], [110, 600, 120], [220, 660, 90]], 720, '#FFFFFF', '#CFE1F5')}
${cloudBank([[380, 700, 70], [470, 660, 100], [580, 690, 80], [660, 720, 60]], 760, '#FFFFFF', '#CFE1F5')}
${cloudBank([[-40, 900, 130], [140, 870, 150], [330, 910, 120], [500, 880, 140], [690, 905, 120], [880, 880, 150], [1080, 900, 140]], 2000, '#F7FBFF', '#D3E3F4')}
</g>`;

  // The hilltop close by, with a tree on the left and the kite's string running down behind the board.
  const frnd = mulberry32(402);
  // The string leaves the kite at (392, 482): the kite's centre is 425 and its size 150, so it
  // reaches down to 500 and covers the knot. The hill is painted after the string and hides its
  // lower end. The leaves come after the trunk and the bough for the same reason.
  const hilltop = `<defs>${gradient('shill', [[0, '#8BD168'], [1, '#4E9E3E']])}</defs>
<path d="M392 482 C420 620 490 800 470 1000" stroke="#FFFFFF" stroke-width="3" fill="none" opacity="0.9"/>
<path d="${hill([[-60, 880], [200, 860], [520, 930], [860, 900], [1140, 860]], H + 60)}" fill="url(#shill)"/>
<rect x="52" y="620" width="36" height="280" rx="10" fill="#7A5534"/>
<path d="M70 760 C110 720 150 700 200 690" stroke="#7A5534" stroke-width="14" stroke-linecap="round" fill="none"/>
${clump(70, 560, 160, ['#3F8A3A', '#55A548', '#7CC465'], frnd, 9)}
${clump(210, 670, 60, ['#3F8A3A', '#55A548', '#7CC465'], frnd, 5)}
<g>${[[260, 900], [600, 950], [940, 905]].map(([x, y]) => grassTuft(x, y, 50, 7, '#3E8A35', frnd, 50)).join('')}</g>`;

  // The second visit reuses HighSky and Clouds by name but not Hilltop, whose picture contains the
  // kite's string at a fixed place. There the kite moves to a layer without a string.
  return {
    tint: '#1E3E66A6',
    layers: [
      { name: 'HighSky', file: 'high_sky', body: highSky, objects: [['sun', 190, 350, 180], ['airplane', 800, 330, 150], ['rainbow', 820, 620, 190]] },
      { name: 'Clouds', file: 'clouds', body: clouds, objects: [['hot_air_balloon', 600, 565, 170]] },
      { name: 'Hilltop', file: 'hilltop', body: hilltop, objects: [['kite', 400, 425, 150], ['dove', 250, 770, 150]] },
    ],
  };
}

// ---------------------------------------------------------------- water

// A ribbon of kelp rising from (x, base), swaying along a sine and tapering to its tip.
function kelp(x, base, h, w, fill, phase, sway = 26) {
  // The outline is taken at 25 heights. Left points are added at the end and right ones at the
  // front, so the right side runs from tip to foot and the joined path goes once round without
  // crossing itself. The width falls from w to 0.15 w: 40 at the foot, 6 at the tip. The sway
  // applies at the foot as well, so a phase of 2 with the default sway plants the kelp about 24 to
  // the right of x.
  const left = [], right = [];
  for (let i = 0; i <= 24; i++) {
    const t = i / 24, y = base - t * h, cx = x + Math.sin(t * Math.PI * 2.2 + phase) * sway;
    const ww = w * (1 - t * 0.85);
    left.push(`${n(cx - ww / 2)} ${n(y)}`);
    right.unshift(`${n(cx + ww / 2)} ${n(y)}`);
  }
  return `<path d="M${left.join(' L')} L${right.join(' L')} Z" fill="${fill}"/>`;
}

// Branching coral: a trunk that forks a few times, drawn as round-capped strokes.
function coral(x, base, h, colour, rnd, spread = 0.5) {
  // Each stroke calls for two shorter ones until depth runs out: 1 + 2 + 4 + 8 = 15 strokes.
  // Angles are measured from straight up, and each fork turns by 0.6 to 1.2 times spread. The
  // lengths shrink to between 0.62 and 0.77, so with a trunk of 0.4 h the coral can end slightly
  // above h. The left branch is finished before the right takes its draws, and one coral uses 44
  // in all.
  let d = '';
  const grow = (x0, y0, angle, len, depth) => {
    const x1 = x0 + Math.sin(angle) * len, y1 = y0 - Math.cos(angle) * len;
    d += `M${n(x0)} ${n(y0)} Q${n((x0 + x1) / 2 + (rnd() - 0.5) * len * 0.3)} ${n((y0 + y1) / 2)} ${n(x1)} ${n(y1)}`;
    if (depth > 0) {
      grow(x1, y1, angle - spread * (0.6 + rnd() * 0.6), len * (0.62 + rnd() * 0.15), depth - 1);
      grow(x1, y1, angle + spread * (0.6 + rnd() * 0.6), len * (0.62 + rnd() * 0.15), depth - 1);
    }
  };
  grow(x, base, (rnd() - 0.5) * 0.3, h * 0.4, 3);
  return `<path d="${d}" stroke="${colour}" stroke-width="${n(h * 0.075)}" stroke-linecap="round" fill="none"/>`;
}

/**
 * The shell-like outline is an arc centred 0.3 r above the foot, narrowing to a stalk 16 wide.
 * Seven ribs spread evenly over 0.7 of a half turn and stop short of the rim: the middle one ends
 * 1.15 r above the foot, the arc at 1.25 r. Nothing is random here, so a fan does not disturb the
 * corals drawn around it.
 */
function fan(cx, base, r, colour) {
  let s = `<path d="M${n(cx - r)} ${n(base - r * 0.3)} A${n(r)} ${n(r * 0.95)} 0 0 1 ${n(cx + r)} ${n(base - r * 0.3)} L${n(cx + 8)} ${n(base)} L${n(cx - 8)} ${n(base)} Z" fill="${colour}" opacity="0.9"/>`;
  s += `<g stroke="#FFFFFF" stroke-width="3" opacity="0.3" fill="none">`;
  for (let i = 0; i < 7; i++) {
    const a = -Math.PI * 0.85 + (i / 6) * Math.PI * 0.7;
    s += `<path d="M${n(cx)} ${n(base)} L${n(cx + Math.cos(a) * r * 0.9)} ${n(base - r * 0.3 + Math.sin(a) * r * 0.85)}"/>`;
  }
  return s + '</g>';
}

/**
 * Three generators, one for each layer. In the open sea the bubbles take their draws first, then
 * the schools of fish, the pale corals, the bright corals and the grass, in the order the template
 * calls for them.
 */
function water() {
  const rnd = mulberry32(501);
  let bubbles = '<g fill="none" stroke="#E6FFFF" stroke-width="3">';
  // Each bubble takes x, y, radius and opacity, in this order. They range from y 150 to 1850, over
  // nearly the whole height, and are blurred slightly where the group is placed.
  for (let i = 0; i < 40; i++) {
    const x = rnd() * W, y = 150 + rnd() * 1700, r = 4 + rnd() * 14;
    bubbles += `<circle cx="${n(x)}" cy="${n(y)}" r="${n(r)}" opacity="${n(0.2 + rnd() * 0.4)}"/>`;
  }
  bubbles += '</g>';
  // Each beam widens from 130 to 270 on its way down. The foot of each following beam is moved 80
  // further to the left, so the first leans to the right (60 becomes 120) and the last to the left
  // (790 becomes 610): the light draws together towards the middle.
  const rays = [60, 290, 540, 790].map((x, i) => `<path d="M${x} -40 L${x + 130} -40 L${x + 330 - i * 80} 1500 L${x + 60 - i * 80} 1500 Z" fill="url(#wray)"/>`).join('');
  // Fish swim in rows of four: eight make two full rows, six make four and two. The spacing and
  // the size follow k, but the jitter of 8 across and 5 down does not, so a small, distant school
  // looks a little more ragged. The ellipse is the body and the triangle at the right the tail, so
  // they swim to the left.
  const school = (x, y, k, count) => {
    let s = '';
    for (let i = 0; i < count; i++) {
      const fx = x + (i % 4) * 34 * k + (rnd() - 0.5) * 16, fy = y + Math.floor(i / 4) * 22 * k + (rnd() - 0.5) * 10;
      s += `<g transform="translate(${n(fx)} ${n(fy)}) scale(${n(k * 0.5)})"><ellipse rx="24" ry="10"/><path d="M20 0 L36 -10 L36 10 Z"/></g>`;
    }
    return s;
  };
  // The water's surface is a wave whose path is closed by going up to y -40 at x 1160 and back to
  // -80; these two values have to equal the wave's own ends, or the edge runs aslant. The lower
  // half holds the wreck, the sand, the corals and the starfish, while all three objects stay
  // above y 650. The far corals are in one pale blue and painted before the sand, which sets them
  // back.
  const openSea = `<defs>
${gradient('wbg', [[0, '#7FE8EC'], [0.18, '#33B8CC'], [0.45, '#137FA8'], [0.75, '#0C5C88'], [1, '#083F66']])}
${gradient('wray', [[0, '#FFFFFF', 0.22], [0.6, '#FFFFFF', 0.06], [1, '#FFFFFF', 0]])}
${gradient('wfar', [[0, '#0E6B8E'], [1, '#0A4E73']])}
${blurFilter('wblur', 18)}${blurFilter('wsoft', 2)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#wbg)"/>
<g filter="url(#wblur)">${rays}</g>
<path d="${wavePath(34, 14, 120, -80, 1160)} L1160 -40 L-80 -40 Z" fill="#C8FBFF" opacity="0.55"/>
<path d="${wavePath(80, 10, 90, -40, 1160)}" fill="none" stroke="#E8FFFF" stroke-width="5" opacity="0.35"/>
<g fill="#0E5F86" opacity="0.35">${school(120, 600, 1, 8)}${school(880, 560, 0.8, 8)}${school(380, 250, 0.6, 6)}</g>
<path d="${hill([[-40, 1000], [200, 930], [420, 980], [700, 900], [900, 960], [1120, 920]])}" fill="url(#wfar)" opacity="0.7"/>
<g filter="url(#wsoft)">${bubbles}</g>
<g opacity="0.55">${coral(250, 1000, 260, '#2A8FA6', rnd)}${coral(820, 990, 300, '#2A8FA6', rnd)}${fan(560, 980, 120, '#2A8FA6')}</g>
<g transform="rotate(-8 640 1380)" fill="#0A4A6C" opacity="0.75">
<path d="M420 1330 L860 1330 L820 1440 L470 1440 Z"/><path d="M420 1330 L400 1300 L520 1310 L520 1330 Z"/><rect x="700" y="1290" width="120" height="40"/>
<rect x="556" y="1090" width="12" height="240"/><rect x="730" y="1150" width="10" height="150"/><path d="M568 1110 L660 1180 L568 1240 Z" opacity="0.7"/>
<g fill="#0E6E98" opacity="0.8"><circle cx="520" cy="1380" r="12"/><circle cx="600" cy="1380" r="12"/><circle cx="680" cy="1380" r="12"/><circle cx="760" cy="1380" r="12"/></g></g>
<path d="${hill([[-40, 1600], [300, 1540], [700, 1600], [1120, 1550]])}" fill="#D9C690"/>
<path d="${hill([[-40, 1700], [420, 1660], [800, 1710], [1120, 1680]])}" fill="#E8D7A4"/>
<g fill="#C9B27A">${[[200, 1760], [520, 1800], [860, 1740], [700, 1880], [120, 1880]].map(([x, y]) => `<ellipse cx="${x}" cy="${y}" rx="22" ry="8"/>`).join('')}</g>
<g>${[[150, 1640, 0], [950, 1620, 2]].map(([x, b, p]) => kelp(x, b, 420, 34, '#1E8A6A', p)).join('')}</g>
${coral(300, 1640, 220, '#FF8A7A', rnd, 0.45)}${fan(780, 1640, 110, '#C86BD8')}${coral(620, 1660, 160, '#FFC15A', rnd, 0.5)}
<g>${[[420, 1780, 30, -10], [900, 1840, 26, 20], [120, 1760, 22, 8]].map(([x, y, r, a]) => `<path d="${starPath(x, y, r, r * 0.45)}" fill="#FF9E5A" transform="rotate(${a} ${x} ${y})"/><circle cx="${x}" cy="${y}" r="${r * 0.2}" fill="#FFC58F"/>`).join('')}</g>
<g>${[[540, 1720], [80, 1660], [1000, 1720]].map(([x, y]) => grassTuft(x, y, 70, 8, '#3FAE7A', rnd, 50)).join('')}</g>`;

  // The reef in the middle distance: coral on rocks rising on both sides.
  const mrnd = mulberry32(502);
  const sponges = [[60, 900, 22], [150, 980, 16], [260, 1060, 20], [900, 960, 18], [1000, 1060, 24], [820, 1120, 14]]
    .map(([x, y, r]) => `<circle cx="${x}" cy="${y}" r="${r}" fill="#4E9CB0"/><circle cx="${x}" cy="${y}" r="${r * 0.45}" fill="#245E78"/>`).join('');
  // Two walls of rock leave a gap in the middle, from about 560 to 680 at its narrowest, where the
  // open sea shows. The sponges go on right after the rock and the corals over its upper edges.
  // Corals and fans start slightly inside the rock, so their feet do not float.
  const reef = `<defs>${gradient('wrock', [[0, '#3C8AA0'], [0.4, '#2A6E8A'], [1, '#1A5270']])}</defs>
<path d="M-40 ${H + 40} L-40 700 C40 690 120 720 200 760 C300 810 380 850 460 880 C520 900 560 960 560 1100 C560 1300 500 1500 400 ${H + 40} Z" fill="url(#wrock)"/>
<path d="M${W + 40} ${H + 40} L${W + 40} 820 C1000 800 900 830 840 850 C780 870 700 900 680 1000 C660 1200 760 1500 800 ${H + 40} Z" fill="url(#wrock)"/>
${sponges}
${coral(60, 720, 200, '#FF7A8A', mrnd, 0.45)}${coral(300, 800, 170, '#FFB347', mrnd, 0.5)}${fan(180, 760, 70, '#C86BD8')}
${coral(960, 830, 230, '#FF7A8A', mrnd, 0.45)}${fan(760, 870, 60, '#FFB347')}
<g>${[[120, 760, 1], [400, 860, 0.8], [1020, 850, 1.2]].map(([x, y, k]) => `<ellipse cx="${x}" cy="${y}" rx="${40 * k}" ry="${26 * k}" fill="#6ED3A0"/><path d="M${x - 30 * k} ${y} q${30 * k} ${-16 * k} ${60 * k} 0 M${x - 24 * k} ${y + 10 * k} q${24 * k} ${-12 * k} ${48 * k} 0" stroke="#3FA37A" stroke-width="3" fill="none"/>`).join('')}</g>
${kelp(470, 900, 300, 26, '#2AAE82', 1)}${kelp(720, 920, 240, 24, '#2AAE82', 3)}`;

  // The shallows close by: kelp at the edges and rocks on the sand.
  const frnd = mulberry32(503);
  // The two large rocks stand at x 330 and 620, the same places as the crab and the shell, which
  // are put just above them. The kelp grows at both sides only, and its feet at y 1000 lie on the
  // sand that is painted before it.
  const shallows = `<defs>${gradient('wnear', [[0, '#4A8296'], [1, '#1C3F52']])}${gradient('wsand', [[0, '#E6D3A0'], [1, '#C4A96E']])}</defs>
<path d="M-40 ${H + 40} L-40 930 C200 905 480 935 760 915 C920 905 1040 915 1120 925 L1120 ${H + 40} Z" fill="url(#wsand)"/>
<g fill="#B89D62">${[[180, 1100], [560, 1250], [900, 1120], [320, 1500], [760, 1650], [140, 1800]].map(([x, y]) => `<ellipse cx="${x}" cy="${y}" rx="26" ry="9"/>`).join('')}</g>
${kelp(10, 1000, 820, 46, '#1E9A72', 0.5, 30)}${kelp(70, 1000, 560, 40, '#2BB487', 2.4, 24)}${kelp(1060, 1000, 760, 46, '#1E9A72', 1.8, 30)}${kelp(1000, 1000, 480, 38, '#2BB487', 4, 24)}
<path d="${boulder(330, 930, 300, 90, frnd)}" fill="url(#wnear)"/>
<path d="${boulder(620, 925, 220, 60, frnd)}" fill="url(#wnear)"/>
<path d="M230 856 q100 -40 200 -6" stroke="#6FA5B8" stroke-width="6" fill="none" stroke-linecap="round" opacity="0.7"/>`;

  // The middle and near layers are painted on an empty ground, so the order of this list decides
  // what covers what. The second visit takes OpenSea and Reef by name and replaces Shallows; a
  // renamed layer has to be renamed there too.
  return {
    tint: '#06263CA6',
    layers: [
      { name: 'OpenSea', file: 'open_sea', body: openSea, objects: [['whale', 805, 400, 180], ['dolphin', 250, 360, 170], ['turtle', 560, 560, 170]] },
      { name: 'Reef', file: 'reef', body: reef, objects: [['fish', 200, 600, 140], ['octopus', 860, 720, 160]] },
      { name: 'Shallows', file: 'shallows', body: shallows, objects: [['crab', 330, 810, 150], ['shell', 620, 815, 140]] },
    ],
  };
}

// ---------------------------------------------------------------- space

function crater(cx, cy, r, rim, hole) {
  // Two flattened ellipses make a pit seen from a low angle. The hole is smaller and moved a
  // little down and to the right, so the rim is widest at the upper left: with r = 100 it is 25
  // wide on the left and 15 on the right, 14 above and 6 below.
  return `<ellipse cx="${n(cx)}" cy="${n(cy)}" rx="${n(r)}" ry="${n(r * 0.38)}" fill="${rim}"/><ellipse cx="${n(cx + r * 0.05)}" cy="${n(cy + r * 0.04)}" rx="${n(r * 0.8)}" ry="${n(r * 0.28)}" fill="${hole}"/>`;
}

/**
 * Each layer has its own generator. In the deepest one the galaxy takes its draws before the 320
 * stars do, so more dots in the spiral would move each star.
 */
function space() {
  const rnd = mulberry32(601);
  let glints = '<g fill="#FFF3C4">';
  for (const [x, y, r] of [[140, 120, 16], [980, 420, 12], [420, 560, 10], [80, 880, 12], [1000, 940, 10], [640, 80, 9], [300, 1300, 12], [860, 1500, 14], [520, 1760, 10]]) {
    glints += `<path d="${sparkle(x, y, r)}"/>`;
  }
  glints += '</g>';
  // A faint spiral galaxy low in the picture, for the finished view.
  let galaxy = '';
  // Even and odd dots belong to two arms half a turn apart. While t goes from 0 to about 3.2 the
  // angle makes a little more than one turn and the radius grows from 20 to about 242. Stretching
  // by 1.4 across and 0.6 down lays the disc on its side. The centre (700, 1380) is repeated in
  // the glowing core of the picture below and must be kept the same.
  for (let i = 0; i < 140; i++) {
    const arm = i % 2, t = (i / 140) * 3.2;
    const a = t * 2.2 + arm * Math.PI, r = 20 + t * 70;
    const x = 700 + Math.cos(a) * r * 1.4 + (rnd() - 0.5) * 26, y = 1380 + Math.sin(a) * r * 0.6 + (rnd() - 0.5) * 16;
    galaxy += `<circle cx="${n(x)}" cy="${n(y)}" r="${n(1.5 + rnd() * 3)}" opacity="${n(0.3 + rnd() * 0.5)}"/>`;
  }
  // The nebulae are plain ellipses that turn into clouds through a very wide blur, so their edges
  // in numbers say little about how far they reach. The stars go on afterwards and remain sharp.
  // Their box starts 20 outside the picture on each side, which keeps the edges filled when the
  // layer moves.
  const deep = `<defs>
${gradient('pbg', [[0, '#070A2B'], [0.45, '#15174D'], [1, '#24124A']])}
${radial('pcore', [[0, '#FFE9C4', 0.9], [0.4, '#E8A0FF', 0.3], [1, '#E8A0FF', 0]])}
${radial('pstar', [[0, '#FFF6D0', 0.7], [1, '#FFF6D0', 0]])}
${blurFilter('pneb', 70)}${blurFilter('psoft', 1.5)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#pbg)"/>
<g filter="url(#pneb)" opacity="0.55"><ellipse cx="300" cy="640" rx="420" ry="170" fill="#7A3FC7" transform="rotate(-25 300 640)"/><ellipse cx="820" cy="360" rx="360" ry="130" fill="#2E9FC4" transform="rotate(15 820 360)"/><ellipse cx="640" cy="1400" rx="520" ry="220" fill="#5A2C8C"/><ellipse cx="200" cy="1750" rx="360" ry="160" fill="#2B5FB0"/></g>
${stars(rnd, 320, [-20, -20, W + 40, H + 40], 0.8, 2.6, '#FFFFFF', 1.3)}
${glints}
<g fill="#F2E6FF" filter="url(#psoft)">${galaxy}</g>
<ellipse cx="700" cy="1380" rx="90" ry="40" fill="url(#pcore)"/>
<circle cx="880" cy="250" r="130" fill="url(#pstar)"/>
<defs>${radial('pfar', [[0, '#9FD0FF'], [0.6, '#4A7BD0'], [1, '#24306E']], 0.35, 0.3, 0.8)}</defs><circle cx="250" cy="1130" r="56" fill="url(#pfar)"/><ellipse cx="250" cy="1130" rx="92" ry="16" fill="none" stroke="#BFD8FF" stroke-width="5" opacity="0.5" transform="rotate(-12 250 1130)"/>`;

  // Nearer: a big planet at the right edge, asteroids drifting across.
  const mrnd = mulberry32(602);
  // Each asteroid is a body, a lighter patch at its upper left and a dark pit at its lower right,
  // all measured from its radius. The two blobs draw from this layer's generator one after the
  // other, so inserting an asteroid in the list alters the outlines of those after it, not their
  // places.
  let rocks = '';
  for (const [x, y, r] of [[80, 430, 26], [360, 640, 18], [700, 420, 22], [420, 820, 30], [640, 760, 16], [150, 1000, 40], [760, 1150, 34], [300, 1450, 44], [980, 1650, 30]]) {
    rocks += `<path d="${blob(x, y, r, r * 0.8, mrnd, 8, 0.22)}" fill="#6F5F8C"/><path d="${blob(x - r * 0.2, y - r * 0.2, r * 0.5, r * 0.35, mrnd, 7, 0.2)}" fill="#8C7DA8"/><circle cx="${n(x + r * 0.3)}" cy="${n(y + r * 0.2)}" r="${n(r * 0.18)}" fill="#564872"/>`;
  }
  // The planet's centre lies outside the picture, at 1180, so with a radius of 250 it shows from
  // 930 onwards. The air is a circle 12 larger, painted first: the planet covers its inner part
  // and a thin ring remains. The clip circle repeats the planet's centre and radius to cut the
  // bands of cloud at its rim; all three circles must be moved together.
  const orbit = `<defs>
${radial('pplanet', [[0, '#7FE3C8'], [0.55, '#2E9A9E'], [1, '#16456E']], 0.3, 0.3, 0.8)}
${radial('patm', [[0.85, '#7FE3F0', 0], [0.95, '#7FE3F0', 0.5], [1, '#7FE3F0', 0]])}
<clipPath id="pclip"><circle cx="1180" cy="660" r="250"/></clipPath>
</defs>
<circle cx="1180" cy="660" r="262" fill="url(#patm)"/>
<circle cx="1180" cy="660" r="250" fill="url(#pplanet)"/>
<g clip-path="url(#pclip)" fill="#FFFFFF" opacity="0.18"><ellipse cx="1120" cy="560" rx="240" ry="26"/><ellipse cx="1100" cy="650" rx="260" ry="18"/><ellipse cx="1140" cy="760" rx="240" ry="30"/></g>
<path d="M560 520 C700 460 900 430 1100 460" stroke="#9AD8FF" stroke-width="3" stroke-dasharray="10 14" fill="none" opacity="0.5"/>
${rocks}`;

  // The surface of a small moon: grey ground with craters, a flag by the astronaut's rock.
  const frnd = mulberry32(603);
  // The craters are fixed in place, with no draws. Most of them lie below y 1000, beneath the band
  // where the objects stand.
  let craters = '';
  for (const [x, y, r] of [[150, 1000, 60], [480, 960, 40], [800, 1020, 70], [300, 1200, 90], [900, 1300, 60], [600, 1420, 110], [180, 1600, 70], [880, 1700, 90], [520, 1800, 60]]) {
    craters += crater(x, y, r, '#A9A3BF', '#7F7899');
  }
  // The ground's upper edge is written twice, once closed and filled, once as an open bright line,
  // and the two must stay alike. The ground lies at 860 near x 230, where the astronaut, centred
  // at 770 with a size of 170, ends at 855. The flag's pole ends at 890, sunk into the ground so
  // that no gap shows.
  const surface = `<defs>${gradient('pground', [[0, '#C9C3DA'], [0.4, '#9E97B6'], [1, '#6E6890']])}</defs>
<path d="M-40 ${H + 40} L-40 860 C60 850 140 836 230 860 C300 878 340 900 420 905 C600 915 700 900 780 870 C840 850 900 846 960 858 C1040 870 1090 880 1120 890 L1120 ${H + 40} Z" fill="url(#pground)"/>
<path d="M-40 860 C60 850 140 836 230 860 C300 878 340 900 420 905 C600 915 700 900 780 870 C840 850 900 846 960 858 C1040 870 1090 880 1120 890" stroke="#E6E1F2" stroke-width="5" fill="none" opacity="0.8"/>
${craters}
<path d="${boulder(920, 900, 150, 50, frnd)}" fill="#8B84A6"/>
<rect x="346" y="720" width="6" height="170" fill="#D9D4E6"/>
<path d="M352 724 L440 740 L352 770 Z" fill="#FF6B6B"/><path d="M352 724 L440 740 L420 746 L352 734 Z" fill="#FFFFFF" opacity="0.3"/>
<g fill="#8F89A8">${[[460, 930], [500, 950], [540, 940], [580, 960]].map(([x, y]) => `<ellipse cx="${x}" cy="${y}" rx="10" ry="5"/>`).join('')}</g>`;

  // The second visit looks up DeepSpace and Orbit by name and replaces Surface. The objects have
  // to keep clear of each other within the part above the board, which is why their centres all
  // lie between y 300 and 790.
  return {
    // A deep navy, near black: a silhouette must stay darker than the night and its nebulae.
    tint: '#0B1433E6',
    layers: [
      { name: 'DeepSpace', file: 'deep_space', body: deep, objects: [['star', 935, 300, 140], ['comet', 240, 330, 160], ['ringed_planet', 600, 600, 180], ['moon', 190, 560, 160]] },
      { name: 'Orbit', file: 'orbit', body: orbit, objects: [['rocket', 470, 420, 160], ['satellite', 830, 450, 150]] },
      { name: 'Surface', file: 'surface', body: surface, objects: [['astronaut', 230, 770, 170], ['alien', 880, 790, 150]] },
    ],
  };
}


// ---------------------------------------------------------------- town

// A house front from `x` to `x + w`, its top edge at `top`: a wall with rows of windows, some lit.
function houseFront(x, w, top, wall, lit, dark, rnd, rows = 6, bottom = H + 40) {
  // The wall is painted first and the windows are laid on it, down to bottom, which by default
  // lies 40 below the picture.
  let s = `<rect x="${n(x)}" y="${n(top)}" width="${n(w)}" height="${n(bottom - top)}" fill="${wall}"/>`;
  // Windows are 36 wide and need about 62 with their share of wall, and the remaining space is
  // divided evenly, also at both ends. A front 350 wide gets floor(320 / 62) = 5 columns and gaps
  // of 170 / 6, about 28. A front narrower than 92 still gets one column.
  const cols = Math.max(1, Math.floor((w - 30) / 62));
  const gap = (w - cols * 36) / (cols + 1);
  // With rows = 0 the loop does not run, no draws are taken and a bare wall remains, as the shop
  // on the right uses it. The rows are 90 apart, and nothing stops them at bottom.
  for (let r = 0; r < rows; r++) {
    for (let c = 0; c < cols; c++) {
      const wx = x + gap + c * (36 + gap), wy = top + 40 + r * 90;
      // One draw for each window, lit a little more often than not. A lit one also gets crossed
      // bars in the colour of the wall, which makes them look cut out of the light.
      const on = rnd() < 0.55;
      s += `<rect x="${n(wx)}" y="${n(wy)}" width="36" height="50" rx="6" fill="${on ? lit : dark}"/>`;
      if (on) s += `<path d="M${n(wx + 18)} ${n(wy)} V${n(wy + 50)} M${n(wx)} ${n(wy + 22)} H${n(wx + 36)}" stroke="${wall}" stroke-width="4"/>`;
    }
  }
  return s;
}

// The sky at dusk over the far rooftops, with a lit square in front; the moon's halo stays where the moon rises.
function townSkyline() {
  const rnd = mulberry32(701);
  // Draws a row of far houses with a gap for the square. Each house takes its width and height
  // first, then perhaps a gable, then its windows, so the number of draws depends on the sizes
  // drawn before: one changed number alters the row from there on.
  const far = (base, fill, litColour, hMin, hMax, gap) => {
    let s = '';
    // The step is at the end of the body, since each house has its own width, with 4 left between
    // them.
    for (let x = -60; x < W + 60;) {
      const w = 60 + rnd() * 80, h = hMin + rnd() * (hMax - hMin);
      // A house that would reach into the gap is dropped and the row goes on at the gap's right
      // edge. The loop cannot stick here: once x equals gap[1], the second condition is false. Its
      // width and height have been drawn already, and the left side may end up to a house's width
      // short of the gap.
      if (x + w > gap[0] && x < gap[1]) { x = gap[1]; continue; }
      s += `<rect x="${n(x)}" y="${n(base - h)}" width="${n(w)}" height="${n(h + 20)}" fill="${fill}"/>`;
      if (rnd() < 0.3) s += `<path d="M${n(x + w * 0.2)} ${n(base - h)} L${n(x + w / 2)} ${n(base - h - 40)} L${n(x + w * 0.8)} ${n(base - h)} Z" fill="${fill}"/>`;
      // Windows begin 16 below the roof and stop 20 above the foot. Roughly three in ten places
      // are lit, and only those take a second draw for their brightness; the dark ones are not
      // drawn at all.
      for (let wy = base - h + 16; wy < base - 20; wy += 28) {
        for (let wx = x + 10; wx < x + w - 14; wx += 20) {
          if (rnd() < 0.3) s += `<rect x="${n(wx)}" y="${n(wy)}" width="9" height="13" rx="2" fill="${litColour}" opacity="${n(0.6 + rnd() * 0.4)}"/>`;
        }
      }
      x += w + 4;
    }
    return s;
  };
  // Every other tree is 10 larger and 14 higher, which is enough to keep the row from looking
  // even. The four fill the gap that both rows of houses leave.
  const trees = [480, 540, 610, 660].map((x, i) => `<circle cx="${x}" cy="${748 - (i % 2) * 14}" r="${34 + (i % 2) * 10}" fill="#2C2858"/>`).join('');
  // The paving is drawn in perspective. The cross lines lie at growing distances (822, 916, 1045,
  // 1220, 1431, 1688), and fifteen lines run out from around x 540, 40 apart at the far edge and
  // 260 apart at the bottom. The halo sits at (800, 420), exactly where the moon is placed. The
  // stars take their draws before the houses do.
  return `<defs>
${gradient('tsky', [[0, '#161B4A'], [0.14, '#2C3174'], [0.26, '#5A4A98'], [0.34, '#9A6AA8'], [0.4, '#D98FA0']])}
${gradient('tsquare', [[0, '#F2B878'], [0.25, '#C98570'], [1, '#5A3A5C']])}
${radial('thalo', [[0, '#FFF4D6', 0.9], [0.35, '#FFE9B8', 0.55], [1, '#FFE9B8', 0]])}
${radial('tlamp', [[0, '#FFE2A0', 0.6], [1, '#FFE2A0', 0]])}
${blurFilter('tfar', 2)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#tsky)"/>
${stars(rnd, 150, [-20, -20, W + 40, 560], 0.8, 2.4, '#FFFFFF', 1.4)}
<circle cx="800" cy="420" r="250" fill="url(#thalo)"/>
<g filter="url(#tfar)">${far(720, '#5E4C8E', '#FFE3A6', 90, 200, [430, 690])}</g>
${far(760, '#3A3170', '#FFCF72', 40, 130, [450, 670])}
${trees}
<path d="M-40 750 H${W + 40} V${H + 40} H-40 Z" fill="url(#tsquare)"/>
<path d="M-40 752 H${W + 40}" stroke="#FFE0A8" stroke-width="4" opacity="0.6"/>
<g fill="#FFE7B0" opacity="0.35">${[[240, 840], [540, 880], [840, 840]].map(([x, y]) => `<ellipse cx="${x}" cy="${y}" rx="200" ry="40"/>`).join('')}</g>
<g stroke="#7A4E62" stroke-width="3" opacity="0.45" fill="none">${[0.06, 0.14, 0.25, 0.4, 0.58, 0.8].map((t) => `<path d="M-40 ${n(752 + t * 1170)} H${W + 40}"/>`).join('')}${Array.from({ length: 15 }, (_, k) => `<path d="M${540 + (k - 7) * 40} 752 L${540 + (k - 7) * 260} ${H + 40}"/>`).join('')}</g>
<circle cx="540" cy="820" r="300" fill="url(#tlamp)"/>`;
}

// The houses close by: a café on the left under a flat roof, a music shop on the right under a gable.
function townRooftops() {
  // One generator for both house fronts, though the right one asks for no windows and so takes
  // nothing from it. The awning and the lamp are fixed shapes.
  const rnd = mulberry32(702);
  // Strips 30 wide in two colours, each with a rounded lower edge. The width should be a multiple
  // of 30: 300 gives ten strips, while 310 would give eleven and stick out by 20.
  const awning = (x, y, w) => {
    let s = '';
    for (let i = 0; i < w / 30; i++) s += `<path d="M${x + i * 30} ${y} h30 v36 q-15 14 -30 0 Z" fill="${i % 2 ? '#F4EDE0' : '#C8414E'}"/>`;
    return s;
  };
  // The post always ends at y 900, whatever its top, so the lamp stands on the line of the street.
  // Its glow uses a gradient declared in the string returned below.
  const lamp = (x, top) => `<rect x="${x - 7}" y="${top}" width="14" height="${900 - top}" fill="#1B1532"/><path d="M${x - 18} 904 L${x - 10} 870 H${x + 10} L${x + 18} 904 Z" fill="#1B1532"/>
<circle cx="${x}" cy="${top - 10}" r="90" fill="url(#rlamp)"/>
<path d="M${x - 26} ${top - 4} L${x - 18} ${top - 46} L${x + 18} ${top - 46} L${x + 26} ${top - 4} Z" fill="#FFE9A8"/>
<path d="M${x - 30} ${top - 46} L${x} ${top - 70} L${x + 30} ${top - 46} Z M${x - 28} ${top - 6} H${x + 28} V${top + 4} H${x - 28} Z" fill="#1B1532"/>`;
  // The large bright panes come after the walls and cover the windows behind them. They are the
  // light behind the postbox and the guitar, whose centres (165, 805) and (965, 790) lie inside
  // them. The flat roof's slab starts at 630, and the cat, centred at 560 with a size of 150, ends
  // at 635, so it sits on the edge.
  return `<defs>
${radial('rlamp', [[0, '#FFE9A8', 0.65], [1, '#FFE9A8', 0]])}
${radial('rglow', [[0, '#FFF3C8', 1], [0.7, '#FFD98A', 1], [1, '#F2B45A', 1]])}
</defs>
<rect x="-40" y="630" width="360" height="30" fill="#1B1532"/>
<rect x="20" y="590" width="40" height="44" fill="#231C40"/>
${houseFront(-40, 350, 660, '#2E2650', '#FFCF72', '#3E3466', rnd, 1)}
<rect x="30" y="710" width="270" height="190" rx="8" fill="url(#rglow)"/>
<path d="M30 800 H300 M165 710 V900" stroke="#5A3A4E" stroke-width="5" opacity="0.35"/>
${awning(20, 690, 300)}
<path d="M850 560 L1010 452 L${W + 40} 500 L${W + 40} 546 L1010 494 L866 588 Z" fill="#1B1532"/>
${houseFront(862, 280, 580, '#3A2C58', '#FFCF72', '#4A3C6E', rnd, 0)}
<path d="M866 580 L1010 486 L${W + 40} 538 V680 H866 Z" fill="#3A2C58"/>
<rect x="950" y="580" width="40" height="54" rx="20" fill="#FFCF72"/><rect x="1026" y="590" width="36" height="48" rx="18" fill="#4A3C6E"/>
<rect x="855" y="690" width="225" height="200" rx="8" fill="url(#rglow)"/>
<rect x="850" y="664" width="240" height="22" rx="4" fill="#1B1532"/>
${lamp(700, 600)}
<path d="M-40 900 H310 M862 900 H${W + 40}" stroke="#5A4A7E" stroke-width="6"/>
<g fill="#241C3E">${[[440, 1240], [770, 1520]].map(([x, y]) => `<rect x="${x - 70}" y="${y}" width="140" height="18" rx="6"/><rect x="${x - 60}" y="${y + 18}" width="12" height="50"/><rect x="${x + 48}" y="${y + 18}" width="12" height="50"/>`).join('')}</g>`;
}

// Bunting and lamps close to the eye, framing the street at the top corners and the left edge.
function townLamplight() {
  const rnd = mulberry32(703);
  // Two short swags at the sides, clear of the top bar and of the sky's objects.
  const swags = [[[-40, 270], [200, 296]], [[904, 300], [W + 40, 270]]];
  // The cord is a curve with its control point 40 below the middle of the line, so it sags by 20,
  // half of that. The flags repeat this with a sine of height 20 instead of the exact curve; at a
  // tenth of the way the two differ by only about 1.
  let bunting = '';
  for (const [[x0, y0], [x1, y1]] of swags) {
    bunting += `<path d="M${x0} ${y0} Q${(x0 + x1) / 2} ${(y0 + y1) / 2 + 40} ${x1} ${y1}" stroke="#120E24" stroke-width="4" fill="none"/>`;
    // From 0.1 in steps of 0.16 the last value is 0.9, which makes six flags on each cord and
    // keeps them off its ends. Each flag takes one draw for its colour; as the draw stays below
    // one, the index stays within 0 to 3.
    for (let t = 0.1; t < 0.95; t += 0.16) {
      const x = x0 + (x1 - x0) * t, y = y0 + (y1 - y0) * t + Math.sin(t * Math.PI) * 20;
      bunting += `<path d="M${n(x - 16)} ${n(y)} L${n(x + 16)} ${n(y)} L${n(x)} ${n(y + 34)} Z" fill="${['#E5566A', '#FFC857', '#5CC8C0', '#F4EDE0'][Math.floor(rnd() * 4)]}"/>`;
    }
  }
  // The left lamp hangs at about the height of the objects and the right one stands far below the
  // board's upper edge. The posts are as long as the picture is high, so they run out at the
  // bottom wherever they start.
  return `<defs>${radial('llamp', [[0, '#FFE9A8', 0.55], [1, '#FFE9A8', 0]])}</defs>
${bunting}
<rect x="-30" y="300" width="26" height="${H}" fill="#120E24"/>
<path d="M-4 330 C30 330 52 340 60 362" stroke="#120E24" stroke-width="10" fill="none"/>
<circle cx="62" cy="392" r="120" fill="url(#llamp)"/>
<path d="M40 370 L84 370 L78 420 L46 420 Z" fill="#FFE9A8"/><path d="M36 362 H88 V374 H36 Z M44 420 H80 V430 H44 Z" fill="#120E24"/>
<rect x="${W - 60}" y="1500" width="26" height="${H}" fill="#120E24"/>
<circle cx="${W - 47}" cy="1480" r="110" fill="url(#llamp)"/><circle cx="${W - 47}" cy="1480" r="26" fill="#FFE9A8"/>`;
}

/**
 * The scene is assembled from functions that return one picture each, so that the second visit can
 * call the same ones. The moon, the cat, the postbox and the guitar have places made for them in
 * those pictures.
 */
function town() {
  return {
    // Near black with a little violet: the dusk sky and the lit windows stay well above it.
    tint: '#0C0A1EE6',
    layers: [
      { name: 'Skyline', file: 'skyline', body: townSkyline(), objects: [['full_moon', 800, 420, 180], ['taxi', 540, 800, 170]] },
      { name: 'Rooftops', file: 'rooftops', body: townRooftops(), objects: [['black_cat', 200, 560, 150], ['postbox', 165, 805, 150], ['guitar', 965, 790, 150]] },
    ],
  };
}

/**
 * The first visit's pictures are made again by calling the same functions. Their generators are
 * created inside, with fixed seeds, so the strings are equal to the first ones. Here from names
 * the scene that owns the picture; Lamplight has none because it is new. The taxi moves from the
 * back layer to the front one, where it needs no change of the skyline.
 */
function town2() {
  return {
    cards: 'town',
    tint: '#0C0A1EE6',
    layers: [
      { name: 'Skyline', file: 'skyline', from: 'town', body: townSkyline(), objects: [['full_moon', 800, 420, 180], ['bat', 290, 390, 150], ['ferris_wheel', 560, 610, 190]] },
      { name: 'Rooftops', file: 'rooftops', from: 'town', body: townRooftops(), objects: [['black_cat', 200, 560, 150], ['postbox', 165, 805, 150], ['guitar', 965, 790, 150]] },
      { name: 'Lamplight', file: 'lamplight', body: townLamplight(), objects: [['taxi', 540, 805, 170]] },
    ],
  };
}

// ---------------------------------------------------------------- jungle

// A broad leaf from (x, y), `len` long, turned by `rot` degrees, with its midrib.
function frond(x, y, len, rot, fill, rib) {
  // The control points lie w away from the midrib, and a curve like this reaches three quarters of
  // that: a leaf of 100 has w = 34 and is about 51 across at its widest. The stalk is at (x, y)
  // and stays there whatever the angle, with 0 pointing right and -90 straight up.
  const w = len * 0.34;
  return `<g transform="translate(${n(x)} ${n(y)}) rotate(${n(rot)})"><path d="M0 0 C${n(len * 0.25)} ${n(-w)} ${n(len * 0.75)} ${n(-w)} ${n(len)} 0 C${n(len * 0.75)} ${n(w)} ${n(len * 0.25)} ${n(w)} 0 0 Z" fill="${fill}"/><path d="M0 0 L${n(len * 0.92)} 0" stroke="${rib}" stroke-width="${n(len * 0.025)}" stroke-linecap="round"/></g>`;
}

// A vine hanging from the top edge at `x` down to `bottom`, swinging gently, with small leaves along it.
function liana(x, bottom, sway, stem, leaf, rnd) {
  // The stem swings out by sway, back past the middle and ends 0.3 sway to the side. Its four
  // control points are used again below to place the leaves.
  let s = `<path d="M${x} -40 C${x + sway} ${n(bottom * 0.35)} ${x - sway} ${n(bottom * 0.7)} ${x + sway * 0.3} ${bottom}" stroke="${stem}" stroke-width="7" fill="none" stroke-linecap="round"/>`;
  // Leaves follow every 70 to 110 and stop 20 before the end of the vine. Each takes five draws:
  // length, side, a small turn, and the step to the next one, with the side picked by a draw of
  // its own.
  for (let y = 40; y < bottom - 20; y += 70 + rnd() * 40) {
    const t = (y + 40) / (bottom + 40);
    // The x of the same curve as the stem, written out: the terms stand for its control points at
    // +sway, -sway and +0.3 sway. As t is taken straight from the height, the leaf lies near the
    // stem rather than exactly on it. With a sway of 20, a quarter of the way down gives about 5.7
    // to the side and half way less than 1. If the stem's path changes, this line must follow.
    const cx = x + sway * (3 * t * (1 - t) ** 2 - 3 * t * t * (1 - t)) + sway * 0.3 * t ** 3;
    s += frond(cx, y, 46 + rnd() * 20, (rnd() < 0.5 ? 150 : 30) + (rnd() - 0.5) * 30, leaf, stem);
  }
  return s;
}

// Misty depth behind the trees: pale light through the canopy, a waterfall into a pool, a river bank.
function jungleCanopy() {
  // The far leaves, the middle leaves and the reeds take their draws in this order, before the
  // template is put together. The waterfall, the river and the leaves on the bank are fixed.
  const rnd = mulberry32(801);
  const trunkRow = (xs, fill, top) => xs.map((x) => `<rect x="${x - 24}" y="${top}" width="48" height="1000" fill="${fill}"/>`).join('');
  let far = '';
  for (let i = 0; i < 9; i++) far += clump(-40 + i * 140 + rnd() * 40, 240 + rnd() * 80, 140, ['#9FD3A8', '#B2DEB8', '#C8EAC8'], rnd, 7);
  let mid = '';
  // Clumps whose centre falls between 380 and 700 are left out, to keep the waterfall free. The
  // fourth, at 535 to 575, always falls away; the third, at 350 to 390, only if its draw is large.
  // A skipped clump has used one draw, a planted one many more, so moving the limits also changes
  // the clumps and reeds that follow.
  for (let i = 0; i < 7; i++) {
    const x = -20 + i * 185 + rnd() * 40;
    if (x > 380 && x < 700) continue;
    mid += clump(x, 600 + rnd() * 60, 120, ['#5FA873', '#72B884', '#8CC99A'], rnd, 7);
  }
  let reeds = '';
  for (let i = 0; i < 14; i++) reeds += grassTuft(-20 + i * 80 + rnd() * 30, 880, 60, 6, i % 2 ? '#3E8A50' : '#4E9C5E', rnd, 40);
  // The trunks and the farthest leaves are in the haze group, the middle leaves in front of the
  // cliff and the falls. The mist at the foot of the falls is painted before the river, whose edge
  // cuts it off. The lower bank and its flowers begin near y 1050, below the objects.
  return `<defs>
${gradient('jsky', [[0, '#E2F6D6'], [0.2, '#CDEBC4'], [0.36, '#A9D8A8'], [0.5, '#6FB47E']])}
${gradient('jfall', [[0, '#FFFFFF', 0.95], [1, '#D8F4FF', 0.85]], 1, 0)}
${gradient('jriver', [[0, '#7FD0D8'], [1, '#2E8A9A']])}
${gradient('jbank', [[0, '#5E9E4E'], [1, '#2F6A3A']])}
${radial('jsun', [[0, '#FFFDE8', 0.95], [1, '#FFFDE8', 0]])}
${radial('jmist', [[0, '#FFFFFF', 0.8], [1, '#FFFFFF', 0]])}
${blurFilter('jhaze', 6)}${blurFilter('jsoft', 2)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#jsky)"/>
<circle cx="540" cy="330" r="380" fill="url(#jsun)"/>
<g filter="url(#jhaze)" opacity="0.9">${trunkRow([90, 300, 800, 980], '#A8D3AE', 260)}${far}</g>
<path d="M440 330 C470 330 610 330 640 330 L650 760 L430 760 Z" fill="#7E9C8A"/>
<path d="M470 330 C480 480 470 620 480 770 L600 770 C610 620 600 480 610 330 Z" fill="url(#jfall)" filter="url(#jsoft)"/>
<g stroke="#BFE6F0" stroke-width="4" opacity="0.8">${[490, 515, 545, 570, 590].map((x) => `<path d="M${x} 350 V740"/>`).join('')}</g>
${mid}
<ellipse cx="540" cy="780" rx="280" ry="70" fill="url(#jmist)"/>
<path d="M-40 820 C200 790 400 800 540 790 C700 782 900 800 ${W + 40} 820 V${H + 40} H-40 Z" fill="url(#jriver)"/>
<path d="M200 830 h120 M560 850 h150 M820 835 h90" stroke="#E6FFFF" stroke-width="5" stroke-linecap="round" opacity="0.7"/>
${reeds}
<path d="M-40 1050 C300 1000 700 1060 ${W + 40} 1020 V${H + 40} H-40 Z" fill="url(#jbank)"/>
<g>${[[200, 1300], [620, 1500], [900, 1250], [380, 1750]].map(([x, y]) => frond(x, y, 120, -30, '#4E9C5E', '#2F6A3A') + frond(x, y, 110, -150, '#3E8A50', '#2F6A3A')).join('')}</g>
<g>${[[330, 1160], [760, 1200], [120, 1560], [860, 1640], [540, 1840]].map(([x, y], i) => flowerMark(x, y, 12, ['#FF6F91', '#FFB347', '#FF8FC8'][i % 3], '#FFE27A')).join('')}</g>`;
}

// The near trees: trunks at both edges, the branch the monkey sits on, hanging vines, big leaves below.
function jungleVines() {
  // Seed 802 is used again for the mountain slopes, but each function makes its own generator, so
  // the two have no influence on each other. Here the crowns at the top take their draws before
  // the vines do, even though they are painted after them.
  const rnd = mulberry32(802);
  const trunk = (x, w) => `<path d="M${x - w / 2 - 30} ${H + 40} C${x - w / 2} 1200 ${x - w / 2 + 10} 600 ${x - w / 2} -40 L${x + w / 2} -40 C${x + w / 2 + 10} 600 ${x + w / 2} 1200 ${x + w / 2 + 30} ${H + 40} Z" fill="url(#vtrunk)"/>`;
  let top = '';
  for (const [x, y, r] of [[-30, 30, 190], [160, -40, 160], [920, -40, 170], [1110, 60, 190]]) top += clump(x, y, r, ['#1E5A32', '#2A7040', '#3D8A52'], rnd, 8);
  let low = '';
  // The last number is the angle: leaves at the left edge point up to the right with -10 to -60,
  // those at the right edge up to the left with 190 to 240. All start at or near the edge, so
  // their stalks stay out of sight.
  for (const [x, y, len, rot] of [[-40, 940, 240, -35], [-30, 1000, 260, -10], [40, 900, 170, -60], [W + 40, 930, 240, 215], [W + 30, 990, 250, 190], [W - 40, 890, 170, 240]]) {
    low += frond(x, y, len, rot, '#2E8046', '#1E5A32');
  }
  // The left bough has its upper edge near y 490, and the monkey, centred at 420 with a size of
  // 170, ends at 505, so it sits on the wood. The snake's upper edge, 625 - 75 = 550, lies within
  // the right bough, so it hangs from it. Crowns and low leaves come last and hide where trunks
  // and vines leave the picture.
  return `<defs>${gradient('vtrunk', [[0, '#5A4030'], [0.5, '#745238'], [1, '#4A3426']], 1, 0)}</defs>
${trunk(20, 130)}${trunk(1060, 120)}
<path d="M60 500 C160 480 260 492 420 486 C440 486 450 500 430 508 C300 516 170 520 70 540 Z" fill="#5E4430"/>
<path d="M1010 540 C940 530 860 532 780 520 C770 530 780 540 800 542 C880 552 950 560 1010 570 Z" fill="#5E4430"/>
${frond(420, 490, 70, -20, '#2E8046', '#1E5A32')}${frond(790, 525, 60, 200, '#2E8046', '#1E5A32')}
${liana(130, 470, 20, '#3E6A34', '#3D8A52', rnd)}${liana(950, 520, -16, '#3E6A34', '#3D8A52', rnd)}${liana(690, 250, 12, '#3E6A34', '#3D8A52', rnd)}
${top}
${low}`;
}

// Ferns rising from the near bank at both sides, and a vine from the top that the sloth hangs from.
function jungleFronds() {
  // The two sides are mirror images in angle: -20 - 9 i on the left and 200 + 9 i on the right add
  // up to 180. Over seven leaves the fan opens from 20 to 74 degrees above the ground. The lengths
  // are drawn one by one, so the sides still differ. Every leaf also starts 10 higher than the one
  // before.
  const rnd = mulberry32(803);
  let ferns = '';
  for (let i = 0; i < 7; i++) {
    ferns += frond(-40, 1000 - i * 10, 200 + rnd() * 80, -20 - i * 9, i % 2 ? '#1F6A3A' : '#2C7E48', '#174A2A');
    ferns += frond(W + 40, 1000 - i * 10, 200 + rnd() * 80, 200 + i * 9, i % 2 ? '#1F6A3A' : '#2C7E48', '#174A2A');
  }
  // The sloth is centred at 410 with a size of 160, so its upper edge at 330 comes just below the
  // branch, which lies around 315. The hanging vine ends at the same branch. Flat colours are
  // enough here, so this body declares no gradients.
  return `${ferns}
<path d="M560 -40 C575 120 545 220 560 320" stroke="#35602E" stroke-width="9" fill="none" stroke-linecap="round"/>
<path d="M470 320 C520 310 600 310 650 322" stroke="#5E4430" stroke-width="14" fill="none" stroke-linecap="round"/>
${frond(560, 60, 60, 30, '#2C7E48', '#174A2A')}${frond(560, 150, 56, 150, '#2C7E48', '#174A2A')}${frond(556, 240, 50, 20, '#2C7E48', '#174A2A')}`;
}

/**
 * The monkey's and the snake's places belong to the boughs in the vines' picture, and the tiger's
 * to the river bank behind. Both pictures come from functions that the second visit calls again.
 */
function jungle() {
  return {
    tint: '#0D2615CC',
    layers: [
      { name: 'Canopy', file: 'canopy', body: jungleCanopy(), objects: [['parrot', 800, 400, 160], ['tiger', 540, 790, 180]] },
      { name: 'Vines', file: 'vines', body: jungleVines(), objects: [['monkey', 300, 420, 170], ['snake', 860, 625, 150], ['frog', 190, 800, 140]] },
    ],
  };
}

/**
 * The monkey and the snake stay where their boughs are. The tiger moves to the left to make room
 * for the crocodile, and the frog goes from Vines to the new Fronds at the same place. The strings
 * in cards and from must equal the first scene's key in the table at the end.
 */
function jungle2() {
  return {
    cards: 'jungle',
    tint: '#0D2615CC',
    layers: [
      { name: 'Canopy', file: 'canopy', from: 'jungle', body: jungleCanopy(), objects: [['parrot', 800, 400, 160], ['tiger', 420, 790, 180], ['crocodile', 760, 805, 170]] },
      { name: 'Vines', file: 'vines', from: 'jungle', body: jungleVines(), objects: [['monkey', 300, 420, 170], ['snake', 860, 625, 150]] },
      { name: 'Fronds', file: 'fronds', body: jungleFronds(), objects: [['sloth', 560, 410, 160], ['frog', 190, 800, 140]] },
    ],
  };
}

// ---------------------------------------------------------------- desert

// Far dunes under a pale hot sky, a mesa on the horizon, an oasis pool where the palm grows.
function desertDunes() {
  // Draws go to the ripples first and then to the two tufts by the pool, which the template calls
  // for later.
  const rnd = mulberry32(901);
  let ripples = '';
  // Twelve ripples, 80 apart with up to 30 added, so they cannot change places. Each starts
  // between 80 and 140 outside the left edge, with its own length and height of wave; without this
  // the crests would line up into columns.
  for (let i = 0; i < 12; i++) {
    const y = 1000 + i * 80 + rnd() * 30;
    ripples += `<path d="${wavePath(y, 10 + rnd() * 6, 140 + rnd() * 60, -80 - rnd() * 60, W + 80)}" stroke="#FFF0CC" stroke-width="4" fill="none" opacity="${n(0.25 + rnd() * 0.2)}"/>`;
  }
  // The mesas are painted before the far dunes, which cover their feet, and each dune covers the
  // one behind it. The pool comes between the middle and the near dune, at x 800 like the palm.
  // The ripples lie on the near dune and start at y 1000, below the objects.
  return `<defs>
${gradient('dsky', [[0, '#5DB6E8'], [0.14, '#9FD6F0'], [0.3, '#F4E6C4'], [0.42, '#FFD9A0']])}
${gradient('dfar', [[0, '#F6D3A0'], [1, '#EDB878']])}
${gradient('dmid', [[0, '#F2C27E'], [1, '#E2A05E']])}
${gradient('dnear', [[0, '#F4C884'], [0.4, '#E8A862'], [1, '#C9823E']])}
${gradient('dmesa', [[0, '#D98A62'], [1, '#B86A48']])}
${gradient('dpool', [[0, '#8FE0E0'], [1, '#3BA6B4']])}
${radial('dsun', [[0, '#FFFFFF', 1], [0.3, '#FFF6D0', 0.8], [1, '#FFF6D0', 0]])}
${blurFilter('dhaze', 3)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#dsky)"/>
<circle cx="230" cy="330" r="260" fill="url(#dsun)"/>
<g filter="url(#dhaze)" opacity="0.85"><path d="M560 700 L590 600 L600 560 L760 556 L772 600 L800 700 Z" fill="url(#dmesa)"/><path d="M820 700 L836 640 L900 636 L916 700 Z" fill="url(#dmesa)"/></g>
<path d="${hill([[-40, 700], [200, 660], [480, 700], [760, 650], [1120, 690]], 1000)}" fill="url(#dfar)"/>
<path d="${hill([[-40, 800], [240, 760], [520, 790], [820, 740], [1120, 770]], 1100)}" fill="url(#dmid)"/>
<ellipse cx="800" cy="760" rx="150" ry="26" fill="url(#dpool)"/>
<path d="M690 758 q50 -8 100 0 M800 770 q40 -6 80 0" stroke="#E6FFFF" stroke-width="4" fill="none" opacity="0.7" stroke-linecap="round"/>
<g>${[[660, 752], [940, 756]].map(([x, y]) => grassTuft(x, y, 40, 6, '#7FA648', rnd, 40)).join('')}</g>
<path d="${hill([[-40, 900], [300, 860], [640, 905], [1120, 870]])}" fill="url(#dnear)"/>
${ripples}`;
}

// The near rocks: a red outcrop at the left, a broken sandstone arch at the right.
function desertMesa() {
  const rnd = mulberry32(902);
  // One line for each height in ys, slightly bowed and 6 lower at the right. The list can be of
  // any length; the ends must lie within the rock, since nothing clips the lines.
  const stripes = (x0, x1, ys, colour) => ys.map((y) => `<path d="M${x0} ${y} Q${(x0 + x1) / 2} ${y - 10} ${x1} ${y + 6}" stroke="${colour}" stroke-width="6" fill="none" opacity="0.5"/>`).join('');
  // The rock's top is near y 550 around x 130, where the lizard, centred at 470 with a size of
  // 150, ends at 545. The bright edges repeat the upper part of the outlines and must follow when
  // these change. The blocks and stones are laid on last.
  return `<defs>${gradient('mrock', [[0, '#D0704A'], [1, '#9A4A30']], 1, 0)}${gradient('march', [[0, '#F2D2A0'], [1, '#D6A872']], 1, 0)}</defs>
<path d="M-40 ${H + 40} L-40 560 C20 548 120 540 230 552 C250 600 236 640 248 700 C256 760 250 820 280 ${H + 40} Z" fill="url(#mrock)"/>
${stripes(-40, 250, [600, 660, 740, 820], '#7A3420')}
<path d="M-40 560 C20 548 120 540 230 552" stroke="#F2A27A" stroke-width="6" fill="none" opacity="0.7"/>
<path d="M860 ${H + 40} L860 640 L880 630 L900 ${H + 40} Z" fill="url(#march)"/>
<path d="M840 ${H + 40} L840 620 Q850 590 880 600 L1000 560 Q1040 550 ${W + 40} 560 L${W + 40} ${H + 40} Z" fill="url(#march)"/>
<path d="M870 ${H + 40} L870 690 Q870 670 890 670 L${W + 40} 660 L${W + 40} ${H + 40} Z" fill="#B58058" opacity="0.35"/>
<path d="M840 620 Q850 590 880 600 L1000 560 Q1040 550 ${W + 40} 560" stroke="#FFF0D0" stroke-width="5" fill="none" opacity="0.7"/>
<g fill="#C08A5C">${[[880, 700, 60, 30], [990, 760, 70, 34], [900, 980, 80, 40], [1020, 1160, 60, 30]].map(([x, y, w, h]) => `<rect x="${x}" y="${y}" width="${w}" height="${h}" rx="4" opacity="0.6"/>`).join('')}</g>
<g>${[[330, 890, 90], [760, 900, 70]].map(([x, b, w]) => `<path d="${boulder(x, b, w, w * 0.45, rnd)}" fill="#C98A5A"/>`).join('')}</g>`;
}

// The dune close by, rising where the scorpion waits, with a dry bush at the left.
function desertSands() {
  const rnd = mulberry32(903);
  // The same points serve the filled dune and the bright line along its crest. For the line, the
  // closing part of the path is cut off from the first space followed by L to the end; this works
  // as long as hill writes its curve without such a step before the lower corners. The scorpion
  // stands on the highest point: 810 + 75 = 885, with the crest at 886.
  const crest = [[-40, 1080], [320, 940], [740, 886], [1000, 950], [1120, 1060]];
  let twigs = '';
  // Nine twigs spread from the one root at (60, 1050), between 27 degrees above the right and 27
  // above the left, each 90 to 160 long. The control point is less far out sideways than upwards,
  // so the twigs rise first and then bend outwards.
  for (let i = 0; i < 9; i++) {
    const a = -Math.PI * (0.15 + 0.7 * (i / 8)), len = 90 + rnd() * 70;
    twigs += `<path d="M60 1050 q${n(Math.cos(a) * len * 0.4)} ${n(Math.sin(a) * len * 0.6)} ${n(Math.cos(a) * len)} ${n(Math.sin(a) * len)}" stroke="#8A6A44" stroke-width="5" fill="none" stroke-linecap="round"/>`;
  }
  return `<defs>${gradient('snear', [[0, '#F8D08E'], [1, '#D99450']])}</defs>
<path d="${hill(crest, H + 40)}" fill="url(#snear)"/>
<path d="${hill(crest, H + 40).replace(/ L.*$/, '')}" stroke="#FFF0CC" stroke-width="5" fill="none" opacity="0.6"/>
${twigs}
<g fill="#E8B670">${[[240, 1200], [700, 1320], [420, 1600], [900, 1700]].map(([x, y]) => `<ellipse cx="${x}" cy="${y}" rx="60" ry="12"/>`).join('')}</g>`;
}

/**
 * The lizard, the cactus and the amphora have their places at the rocks of the Mesa picture; the
 * camel and the palm belong to the dunes behind.
 */
function desert() {
  return {
    tint: '#3A2414CC',
    layers: [
      { name: 'Dunes', file: 'dunes', body: desertDunes(), objects: [['camel', 520, 770, 190], ['palm_tree', 800, 620, 170]] },
      { name: 'Mesa', file: 'mesa', body: desertMesa(), objects: [['lizard', 130, 470, 150], ['cactus', 160, 790, 160], ['amphora', 970, 810, 150]] },
    ],
  };
}

/**
 * The first visit's five objects keep their places and two are added: the key at the arch and the
 * scorpion on the new dune in front. Only Sands lacks a from, as its picture belongs to this
 * scene.
 */
function desert2() {
  return {
    cards: 'desert',
    tint: '#3A2414CC',
    layers: [
      { name: 'Dunes', file: 'dunes', from: 'desert', body: desertDunes(), objects: [['camel', 520, 770, 190], ['palm_tree', 800, 620, 170]] },
      { name: 'Mesa', file: 'mesa', from: 'desert', body: desertMesa(), objects: [['lizard', 130, 470, 150], ['cactus', 160, 790, 160], ['amphora', 970, 810, 150], ['old_key', 960, 640, 140]] },
      { name: 'Sands', file: 'sands', body: desertSands(), objects: [['scorpion', 740, 810, 150]] },
    ],
  };
}

// ---------------------------------------------------------------- beach

// The shore: sky, the sea with a rocky headland on the left, and the sand in front.
function shore() {
  // The glints on the water take their draws first and the dots in the sand after them. Shells,
  // castle, towel and starfish are fixed.
  const rnd = mulberry32(701);
  let glints = '<g fill="#FFFFFF">';
  // The exponent of 1.4 gathers the glints near the horizon: a draw of 0.5 gives y of about 689
  // instead of 710. They stay between 625 and 795, within the sea, which begins at 608 and ends
  // under the sand.
  for (let i = 0; i < 46; i++) {
    const x = rnd() * W, y = 625 + Math.pow(rnd(), 1.4) * 170, w = 10 + rnd() * 34;
    glints += `<rect x="${n(x - w / 2)}" y="${n(y)}" width="${n(w)}" height="4" rx="2" opacity="${n(0.3 + rnd() * 0.4)}"/>`;
  }
  glints += '</g>';
  let sandDots = '<g fill="#D9B77A" opacity="0.6">';
  for (let i = 0; i < 120; i++) sandDots += `<circle cx="${n(rnd() * W)}" cy="${n(840 + rnd() * 1080)}" r="${n(1.5 + rnd() * 3)}"/>`;
  sandDots += '</g>';
  const shell = (x, y, r, rot, fill) => `<g transform="translate(${x} ${y}) rotate(${rot})"><path d="M0 ${-r} C${r} ${-r} ${r * 1.1} ${r * 0.4} 0 ${r * 0.7} C${-r * 1.1} ${r * 0.4} ${-r} ${-r} 0 ${-r} Z" fill="${fill}"/><path d="M0 ${r * 0.6} L0 ${-r * 0.8} M0 ${r * 0.6} L${-r * 0.5} ${-r * 0.6} M0 ${r * 0.6} L${r * 0.5} ${-r * 0.6}" stroke="#FFFFFF" stroke-width="2" opacity="0.6"/></g>`;
  // The battlements are three blocks per tower, each a fifth of its width and two fifths apart, so
  // the last ends flush with the wall: on a width of 60 they are 12 wide at 0, 24 and 48. They
  // overlap the tower by 2, which avoids a hairline between them. Here x is the middle of the
  // castle and base the ground.
  const castle = (x, base) => `<g fill="#D8A75E">
<rect x="${x - 110}" y="${base - 90}" width="220" height="90"/>
<rect x="${x - 130}" y="${base - 150}" width="60" height="150"/><rect x="${x + 70}" y="${base - 150}" width="60" height="150"/>
<rect x="${x - 40}" y="${base - 200}" width="80" height="120"/>
${[[x - 130, base - 150, 60], [x + 70, base - 150, 60], [x - 40, base - 200, 80]].map(([l, t, w]) => [0, 1, 2].map((i) => `<rect x="${l + i * w / 2.5}" y="${t - 16}" width="${w / 5}" height="18"/>`).join('')).join('')}</g>
<g fill="#A8763A"><rect x="${x - 14}" y="${base - 60}" width="28" height="60" rx="14"/><rect x="${x - 8}" y="${base - 170}" width="16" height="26" rx="8"/></g>
<path d="M${x} ${base - 216} V${base - 270}" stroke="#7A5534" stroke-width="4"/><path d="M${x} ${base - 270} L${x + 44} ${base - 258} L${x} ${base - 246} Z" fill="#FF6B6B"/>`;
  // Five coloured stripes of 30 on a white cloth with 30 left free after each, so the cloth ends
  // in white at the right. The turn is about the towel's centre, and the stripes turn with it.
  const towel = (x, y) => `<g transform="rotate(-8 ${x} ${y})"><rect x="${x - 150}" y="${y - 70}" width="300" height="140" rx="10" fill="#FFFFFF"/>${[0, 1, 2, 3, 4].map((i) => `<rect x="${x - 150 + i * 60}" y="${y - 70}" width="30" height="140" fill="${['#FF6B8A', '#4FC3E8'][i % 2]}"/>`).join('')}</g>`;
  // The white line of foam follows the wet sand's edge: its points 812, 796, 822 and 800 are the
  // same as those given to the first hill. If that hill changes, the line has to be changed by
  // hand. Footprints, towel and castle lie from y 1100 down, below the objects.
  return `<defs>
${gradient('bsky', [[0, '#2F9BE8'], [0.15, '#6EC3F5'], [0.28, '#C4ECFF'], [0.325, '#FFF1D6']])}
${gradient('bsea', [[0, '#1C8FC0'], [0.55, '#25B0CC'], [1, '#5FDCD2']])}
${gradient('bsand', [[0, '#FBE7B8'], [0.3, '#F3D698'], [1, '#E6BF7C']])}
${gradient('bhead', [[0, '#7FA36A'], [0.4, '#9A8C72'], [1, '#7C6E5C']])}
${radial('bsun', [[0, '#FFF8D0', 0.95], [0.35, '#FFF1B0', 0.5], [1, '#FFF1B0', 0]])}
${blurFilter('bsoft', 4)}${blurFilter('bfar', 2)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#bsky)"/>
<circle cx="930" cy="360" r="230" fill="url(#bsun)"/>
<circle cx="930" cy="360" r="64" fill="#FFE27A"/>
<g filter="url(#bsoft)">${puff(300, 360, 300, '#FFFFFF', 0.9)}${puff(640, 300, 180, '#FFFFFF', 0.8)}${puff(560, 520, 150, '#FFFFFF', 0.55)}</g>
<rect x="-40" y="608" width="${W + 80}" height="260" fill="url(#bsea)"/>
<path d="M-40 608 H${W + 40}" stroke="#E8FBFF" stroke-width="3" opacity="0.8"/>
${glints}
<path d="M-40 612 L-40 570 C20 540 90 548 150 590 C200 594 260 598 330 606 L380 612 Z" fill="url(#bhead)" filter="url(#bfar)"/>
<path d="M-40 575 C20 545 90 552 150 592" stroke="#A9C58E" stroke-width="8" fill="none" opacity="0.7" stroke-linecap="round"/>
<path d="${wavePath(700, 7, 110, -60, 1160)}" fill="none" stroke="#E8FFFF" stroke-width="5" opacity="0.45"/>
<path d="${wavePath(760, 9, 140, -20, 1160)}" fill="none" stroke="#E8FFFF" stroke-width="6" opacity="0.5"/>
<path d="${hill([[-40, 812], [260, 796], [620, 822], [1120, 800]], H + 40)}" fill="#EAD29E"/>
<path d="${hill([[-40, 830], [300, 812], [660, 840], [1120, 818]], H + 40)}" fill="url(#bsand)"/>
<path d="M-40 812 C110 812 110 796 260 796 C440 796 440 822 620 822 C870 822 870 800 1120 800" stroke="#FFFFFF" stroke-width="10" fill="none" opacity="0.85" stroke-linecap="round"/>
${sandDots}
${shell(180, 1040, 16, -20, '#FFB8A8')}${shell(860, 1180, 14, 30, '#FFE0B8')}${shell(420, 1700, 18, 10, '#FFC8D8')}${shell(980, 1620, 15, -40, '#FFB8A8')}
<g>${[[640, 1400, 26, 15], [120, 1280, 22, -20], [900, 960, 18, 40]].map(([x, y, r, a]) => `<path d="${starPath(x, y, r, r * 0.45)}" fill="#FF9E5A" transform="rotate(${a} ${x} ${y})"/>`).join('')}</g>
<g fill="#D4AE6E" opacity="0.7">${[0, 1, 2, 3, 4, 5].map((i) => `<ellipse cx="${480 + i * 30 + (i % 2) * 22}" cy="${1560 - i * 90}" rx="11" ry="18" transform="rotate(-12 ${480 + i * 30} ${1560 - i * 90})"/>`).join('')}</g>
${towel(575, 1290)}
${castle(575, 1720)}`;
}

// Dunes at both sides in front of the shore, beach grass on their crests and a fence post on the right.
function dunes() {
  const rnd = mulberry32(702);
  // Two strings, as the tufts follow two different slopes, but one generator: another tuft on the
  // left would reshape those on the right.
  let grassLeft = '', grassRight = '';
  // The feet get lower towards the middle of the picture, 12 for each tuft here and 10 on the
  // right, which follows the fall of the dunes. The right side is counted inwards from W.
  for (let i = 0; i < 6; i++) grassLeft += grassTuft(10 + i * 48 + rnd() * 20, 730 + i * 12 + rnd() * 16, 70 + rnd() * 40, 7, i % 2 ? '#8AA84E' : '#A2BD5E', rnd, 40);
  for (let i = 0; i < 5; i++) grassRight += grassTuft(W - 20 - i * 50 - rnd() * 20, 760 + i * 10 + rnd() * 16, 70 + rnd() * 40, 7, i % 2 ? '#8AA84E' : '#A2BD5E', rnd, 40);
  // Each dune is lit on its outer side and shaded where it falls towards the path between them.
  return `<defs>${gradient('bdunel', [[0, '#F8DDA2'], [0.6, '#EBC482'], [1, '#C9975A']], 1, 0)}${gradient('bduner', [[0, '#C9975A'], [0.4, '#EBC482'], [1, '#F8DDA2']], 1, 0)}</defs>
<path d="M-40 ${H + 40} L-40 724 C60 706 180 726 270 776 C330 812 380 860 410 ${H + 40} Z" fill="url(#bdunel)"/>
<path d="M-40 724 C60 706 180 726 270 776 C330 812 380 860 410 ${H + 40}" stroke="#FFF3D2" stroke-width="6" fill="none" opacity="0.7"/>
<path d="M${W + 40} ${H + 40} L${W + 40} 760 C1000 752 900 770 830 820 C780 860 750 920 740 ${H + 40} Z" fill="url(#bduner)"/>
<path d="M${W + 40} 760 C1000 752 900 770 830 820 C780 860 750 920 740 ${H + 40}" stroke="#FFF3D2" stroke-width="6" fill="none" opacity="0.7"/>
<rect x="892" y="600" width="20" height="190" rx="5" fill="#9C6B42"/><rect x="892" y="600" width="7" height="190" fill="#7A5030" opacity="0.6"/>
<path d="M840 800 L840 760 M960 796 L960 756 M1030 790 L1030 752" stroke="#9C6B42" stroke-width="12" stroke-linecap="round"/>
<path d="M840 766 Q870 782 902 770 Q932 782 960 762 Q995 776 1030 758" stroke="#C9A06A" stroke-width="4" fill="none"/>
${grassLeft}${grassRight}`;
}

/**
 * The lifebuoy hangs on the tall post of the Dunes picture: both are centred on x 902, and the
 * post runs from y 600 to 790. Dunes has a tint of its own, so the scene's colour is given for the
 * shore.
 */
function beach() {
  return {
    // A deep sea blue, dark against the bright sky and the water.
    tint: '#14324AB8',
    layers: [
      { name: 'Shore', file: 'shore', body: shore(), objects: [['palm_tree', 170, 480, 170], ['sailboat', 800, 520, 160], ['beach_umbrella', 540, 790, 170]] },
      { name: 'Dunes', file: 'dunes', body: dunes(), tint: '#2E2418B8', objects: [['ice_cream', 210, 660, 150], ['lifebuoy', 902, 680, 150]] },
    ],
  };
}

// A boardwalk running out over the water on the right, for the second visit.
function pier() {
  // The generator decides only how far the four posts reach down.
  const rnd = mulberry32(703);
  let planks = '';
  // Nine boards, 50 apart and 46 wide at the back; at the front they are 52 wide, so the gaps
  // between them close towards the viewer. The shift to the right gives the slant.
  for (let i = 0; i < 9; i++) {
    const x = 690 + i * 50;
    planks += `<path d="M${x} 850 L${x + 46} 850 L${x + 58} 904 L${x + 6} 904 Z" fill="${i % 2 ? '#B98552' : '#C8935E'}"/>`;
  }
  let posts = '';
  // The posts start at y 900 and the boards, painted after them, end at 904, so the joint is
  // hidden.
  for (const x of [700, 820, 940, 1060]) posts += `<rect x="${x - 14}" y="900" width="28" height="${140 + rnd() * 30}" fill="#7A5030"/>`;
  // The deck's back edge lies at 836, and the crab, centred at 770 with a size of 140, ends at
  // 840, so it sits on the boards. Beam and rail have widths counted from W + 80 so that they run
  // out of the picture on the right.
  return `<defs>${gradient('bpost', [[0, '#A8744A'], [1, '#6E4626']], 1, 0)}</defs>
${posts}
<rect x="680" y="836" width="${W + 80 - 680}" height="18" fill="#8C5C36"/>
${planks}
<rect x="676" y="790" width="22" height="70" rx="6" fill="url(#bpost)"/><rect x="676" y="800" width="${W + 80 - 676}" height="12" rx="5" fill="#A8744A"/>
<path d="M687 806 Q760 830 830 806 Q900 830 970 806 Q1040 830 1110 806" stroke="#E9D8B0" stroke-width="4" fill="none"/>
<g fill="#FFFFFF" opacity="0.8">${[[720, 1060], [880, 1100], [1020, 1070]].map(([x, y]) => `<ellipse cx="${x}" cy="${y}" rx="40" ry="8"/>`).join('')}</g>`;
}

/**
 * The lifebuoy now belongs to the Pier layer but keeps its place, since the post it hangs on is
 * still in the Dunes picture behind. Shore and Dunes repeat their names, files and tints from the
 * first visit by hand, so a change there has to be made here as well.
 */
function beach_2() {
  return {
    cards: 'beach',
    tint: '#14324AB8',
    layers: [
      { name: 'Shore', file: 'shore', from: 'beach', body: shore(), objects: [['palm_tree', 170, 470, 170], ['sailboat', 800, 480, 150], ['surfer', 480, 620, 160]] },
      { name: 'Dunes', file: 'dunes', from: 'beach', body: dunes(), tint: '#2E2418B8', objects: [['flamingo', 150, 680, 160], ['beach_umbrella', 450, 805, 160]] },
      { name: 'Pier', file: 'pier', body: pier(), tint: '#2E2418B8', objects: [['lifebuoy', 902, 680, 150], ['crab', 740, 770, 140]] },
    ],
  };
}

// ---------------------------------------------------------------- mountain

// A snowy peak: a rock triangle with a lit and a shaded face and a snow cap that runs down in tongues.
function peak(x, top, w, base, rock, shade, snowTo = 0.42) {
  // The sides of the mountain are straight, so at the fraction snowTo of the height it is also
  // that fraction of its half width wide, and the cap ends on the rock's edge. For peak(560, 430,
  // 430, 960) the snow line lies at 430 + 0.42 × 530, about 653, and the cap reaches 181 to each
  // side.
  const sy = top + (base - top) * snowTo, half = w * snowTo;
  let cap = `M${n(x)} ${n(top)} L${n(x + half)} ${n(sy)}`;
  // The lower edge of the snow zigzags from the right side to the middle in this loop and from the
  // middle to the left in the next. Odd and even steps swap between deep and shallow points, so
  // the tongues reach 26 to 40 below the snow line. These depths are fixed and do not shrink with
  // the mountain.
  for (let i = 1; i <= 5; i++) {
    const t = 1 - i / 5;
    cap += ` L${n(x + half * (t + 0.1))} ${n(sy + (i % 2 ? 40 : -6))} L${n(x + half * t)} ${n(sy + (i % 2 ? -4 : 30))}`;
  }
  for (let i = 1; i <= 5; i++) {
    const t = i / 5;
    cap += ` L${n(x - half * (t - 0.1))} ${n(sy + (i % 2 ? 34 : -4))} L${n(x - half * t)} ${n(sy + (i % 2 ? -6 : 26))}`;
  }
  return `<path d="M${n(x - w)} ${n(base)} L${n(x)} ${n(top)} L${n(x + w)} ${n(base)} Z" fill="${rock}"/>` +
    `<path d="M${n(x)} ${n(top)} L${n(x + w)} ${n(base)} L${n(x + w * 0.15)} ${n(base)} Z" fill="${shade}"/>` +
    `<path d="${cap} Z" fill="#FFFFFF"/><path d="M${n(x)} ${n(top)} L${n(x + half)} ${n(sy)} L${n(x + half * 0.2)} ${n(sy + 20)} Z" fill="#D8E4F6"/>`;
}

/**
 * Two tiers and a white tip, all measured from h. With h = 100 the upper tier spreads 26 to each
 * side, narrows to 8 and the lower one ends 32 wide to each side; the snow covers the top 35.
 */
function snowFir(x, base, h) {
  // A fir under snow, drawn far off and small, in the blue of the distance.
  return `<path d="M${n(x)} ${n(base - h)} L${n(x + h * 0.26)} ${n(base - h * 0.25)} L${n(x + h * 0.08)} ${n(base - h * 0.3)} L${n(x + h * 0.32)} ${n(base)} L${n(x - h * 0.32)} ${n(base)} L${n(x - h * 0.08)} ${n(base - h * 0.3)} L${n(x - h * 0.26)} ${n(base - h * 0.25)} Z" fill="#6F8FB8"/>` +
    `<path d="M${n(x)} ${n(base - h)} L${n(x + h * 0.12)} ${n(base - h * 0.65)} L${n(x - h * 0.12)} ${n(base - h * 0.65)} Z" fill="#FFFFFF"/>`;
}

// The peaks: the sky, a range of snowy mountains, a rocky ledge on the right and a cable up the left.
function peaks() {
  // The 90 flakes take their draws first, although they are painted last, over the whole picture.
  // The firs come after them, so a change in the number of flakes replants the forest.
  const rnd = mulberry32(801);
  let flakes = '<g fill="#FFFFFF">';
  for (let i = 0; i < 90; i++) flakes += `<circle cx="${n(rnd() * W)}" cy="${n(rnd() * 1900)}" r="${n(2 + rnd() * 4)}" opacity="${n(0.35 + rnd() * 0.45)}"/>`;
  flakes += '</g>';
  let firs = '';
  // Sixteen firs, 72 apart with up to 30 added, cover the width. Their feet lie between 1000 and
  // 1024, on the snow that the template paints just before them.
  for (let i = 0; i < 16; i++) firs += snowFir(-20 + i * 72 + rnd() * 30, 1000 + rnd() * 24, 60 + rnd() * 40);
  // The tops must lie on the cable, a straight line from (-40, 300) to (1120, 560): at x 110 it is
  // at about 334 and at x 940 at about 520, which fits the calls with 330 and 520. A pylon moved
  // sideways needs a new height.
  const pylon = (x, top) => `<path d="M${x - 26} ${top + 170} L${x - 6} ${top} L${x + 6} ${top} L${x + 26} ${top + 170} Z" fill="none" stroke="#5A6A84" stroke-width="7"/><path d="M${x - 18} ${top + 110} L${x + 18} ${top + 110} M${x - 12} ${top + 55} L${x + 12} ${top + 55}" stroke="#5A6A84" stroke-width="5"/><rect x="${x - 30}" y="${top - 8}" width="60" height="10" rx="4" fill="#5A6A84"/>`;
  // Two objects depend on this picture. The cable passes x 330 at about 383, through the upper
  // part of the cable car, which reaches from 350 to 510. The rocky shelf has its top near 670,
  // and the goat, centred at 600 with a size of 160, ends at 680.
  return `<defs>
${gradient('msky', [[0, '#3D7FD8'], [0.14, '#79B2EE'], [0.3, '#CFE6FF'], [0.42, '#F3F8FF']])}
${gradient('msnow', [[0, '#FFFFFF'], [0.4, '#EEF4FD'], [1, '#CFDDF0']])}
${radial('msun', [[0, '#FFFBE8', 0.95], [0.4, '#FFF4C8', 0.4], [1, '#FFF4C8', 0]])}
${blurFilter('mhaze', 3)}${blurFilter('msoft', 5)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#msky)"/>
<circle cx="150" cy="300" r="200" fill="url(#msun)"/>
<circle cx="150" cy="300" r="56" fill="#FFF7D6"/>
<g filter="url(#msoft)">${puff(560, 330, 240, '#FFFFFF', 0.85)}${puff(960, 420, 200, '#FFFFFF', 0.7)}</g>
<g filter="url(#mhaze)" opacity="0.9">${peak(120, 600, 300, 900, '#A9BEDF', '#96ADD3', 0.38)}${peak(980, 560, 320, 900, '#A3B9DD', '#90A8D0', 0.38)}</g>
${peak(560, 430, 430, 960, '#7F93B8', '#687CA3')}
${peak(860, 640, 300, 980, '#8A9DC0', '#7488AE', 0.36)}
<path d="M700 690 C760 670 840 668 920 676 C950 680 970 700 960 716 C900 730 780 730 710 720 C690 712 690 698 700 690 Z" fill="#5E6D88"/>
<path d="M705 690 C770 672 850 670 930 680" stroke="#FFFFFF" stroke-width="9" fill="none" stroke-linecap="round"/>
<path d="${hill([[-40, 960], [260, 930], [560, 975], [860, 940], [1120, 965]], H + 40)}" fill="url(#msnow)"/>
${firs}
<path d="M-40 300 L1120 560" stroke="#3E4A60" stroke-width="4"/>
${pylon(110, 330)}${pylon(940, 520)}
<rect x="-40" y="1020" width="${W + 80}" height="20" fill="#FFFFFF" opacity="0.5"/>
<g fill="none" stroke="#B8CBE6" stroke-width="5" stroke-linecap="round">${[[300, 1200], [700, 1400], [200, 1650]].map(([x, y]) => `<path d="M${x} ${y} q80 -30 160 0 t160 0"/>`).join('')}</g>
${flakes}`;
}

// The slope close by: snow banks rising at both sides, ski tracks and a row of marker poles.
function slopes() {
  const rnd = mulberry32(802);
  let poles = '';
  // Marker poles down the side of the run, smaller as they go up the slope.
  for (let i = 0; i < 6; i++) {
    // The size falls from 1.6 to 0.7 while the foot goes from y 1760 to 980, so the poles shrink
    // from 128 to 56 in height. All three values run along the same t, which keeps them on one
    // straight line.
    const t = i / 5, x = 430 + t * 130, y = 1760 - t * 780, k = 1.6 - t * 0.9;
    poles += `<rect x="${n(x - 6 * k)}" y="${n(y - 80 * k)}" width="${n(12 * k)}" height="${n(80 * k)}" rx="${n(4 * k)}" fill="${i % 2 ? '#FF5A5A' : '#FFB23A'}"/>`;
  }
  let rocks = '';
  // Each rock gets a flatter white boulder on its top as snow. The two draw from the generator in
  // turn, so their outlines do not match exactly.
  for (const [x, b, w] of [[90, 1100, 120], [980, 1180, 140], [700, 1560, 110]]) rocks += `<path d="${boulder(x, b, w, w * 0.45, rnd)}" fill="#7E8CA6"/><path d="${boulder(x - w * 0.05, b - w * 0.3, w * 0.7, w * 0.2, rnd)}" fill="#FFFFFF"/>`;
  // The outline of each bank is written twice, filled and as a blue edge, and the pairs must be
  // kept alike. Poles and rocks are painted last, over the ski tracks. The middle stays open
  // between the banks, and the peaks show there.
  return `<defs>${gradient('mbank', [[0, '#FFFFFF'], [0.25, '#EAF1FB'], [1, '#C3D3EA']])}${gradient('mshade', [[0, '#D4E0F2'], [1, '#A9BCDA']])}</defs>
<path d="M-40 ${H + 40} L-40 820 C60 800 180 810 280 850 C360 880 420 920 440 ${H + 40} Z" fill="url(#mbank)"/>
<path d="M-40 820 C60 800 180 810 280 850 C360 880 420 920 440 ${H + 40}" stroke="#A9BCDA" stroke-width="8" fill="none"/>
<path d="M${W + 40} ${H + 40} L${W + 40} 850 C980 840 860 850 780 880 C720 904 690 940 680 ${H + 40} Z" fill="url(#mbank)"/>
<path d="M${W + 40} 850 C980 840 860 850 780 880 C720 904 690 940 680 ${H + 40}" stroke="#A9BCDA" stroke-width="8" fill="none"/>
<path d="M250 ${H + 40} C320 1500 420 1100 520 900 M300 ${H + 40} C370 1500 460 1100 545 900" stroke="url(#mshade)" stroke-width="7" fill="none" opacity="0.8"/>
${poles}
${rocks}`;
}

// Nearly neutral, so the blue snowflake does not show its blue against the sky.
const PEAKS_TINT = '#24222CC4';

/**
 * The cable car and the goat are placed for the cable and the shelf in the Peaks picture. Peaks
 * has its own tint, shared with the second visit through the constant, while Slopes leaves the
 * scene's in force.
 */
function mountain() {
  return {
    // A night blue: dark on the snow, and as grey as the shaded rock.
    tint: '#1A2440BF',
    layers: [
      { name: 'Peaks', file: 'peaks', body: peaks(), tint: PEAKS_TINT, objects: [['cable_car', 330, 430, 160], ['mountain_goat', 820, 600, 160]] },
      { name: 'Slopes', file: 'slopes', body: slopes(), objects: [['snowman', 190, 740, 170], ['skier', 560, 700, 160], ['tent', 890, 790, 160]] },
    ],
  };
}

// A camp in the snow at the right, for the second visit: a bank with logs, a lantern post and a fire.
function camp() {
  const rnd = mulberry32(803);
  let logs = '';
  // Each log is moved 10 to the right and is 20 shorter than the one before, so both ends step
  // inwards evenly. The round end is centred on the log's left edge at half its height, 13 below
  // its top.
  for (let i = 0; i < 4; i++) logs += `<rect x="${700 + i * 10}" y="${920 + i * 26}" width="${300 - i * 20}" height="26" rx="13" fill="${i % 2 ? '#8C5C36' : '#A06C40'}"/><circle cx="${700 + i * 10}" cy="${933 + i * 26}" r="13" fill="#D9B27A"/>`;
  let sparks = '<g fill="#FFC94A">';
  // The sparks rise from the fire at (590, 960): they spread 30 to each side and up to 90 above
  // it, and are painted over the flame.
  for (let i = 0; i < 8; i++) sparks += `<circle cx="${n(560 + rnd() * 60)}" cy="${n(960 - rnd() * 90)}" r="${n(2 + rnd() * 3)}"/>`;
  sparks += '</g>';
  // The bank is painted first and carries the lantern post, the fire and the logs. Its edge
  // repeats the outline, as on the slopes, and has to follow when the outline changes.
  return `<defs>${gradient('mcamp', [[0, '#FFFFFF'], [1, '#C9D7EC']])}${radial('mfire', [[0, '#FFE27A', 0.8], [1, '#FF8A3A', 0]])}</defs>
<path d="M${W + 40} ${H + 40} L${W + 40} 840 C1000 830 880 836 800 850 C720 862 640 880 600 ${H + 40} Z" fill="url(#mcamp)"/>
<path d="M${W + 40} 840 C1000 830 880 836 800 850 C720 862 640 880 600 ${H + 40}" stroke="#A9BCDA" stroke-width="8" fill="none"/>
<rect x="1016" y="600" width="16" height="250" rx="5" fill="#6E4626"/><path d="M1024 610 Q1000 610 990 632" stroke="#6E4626" stroke-width="8" fill="none"/>
<rect x="972" y="630" width="34" height="46" rx="8" fill="#FFD36B" stroke="#6E4626" stroke-width="5"/>
<circle cx="590" cy="960" r="110" fill="url(#mfire)"/>
<path d="M560 990 L620 990 L600 940 L590 960 L580 930 Z" fill="#FF8A3A"/>
${sparks}
${logs}`;
}

/**
 * The cable car moves up by 10 and the goat likewise, and both still fit the cable and the shelf.
 * The tent goes from Slopes to the new Camp at the same place.
 */
function mountain_2() {
  return {
    cards: 'mountain',
    tint: '#1A2440BF',
    layers: [
      { name: 'Peaks', file: 'peaks', from: 'mountain', body: peaks(), tint: PEAKS_TINT, objects: [['cable_car', 330, 420, 160], ['snowflake', 600, 405, 140], ['mountain_goat', 820, 590, 150]] },
      { name: 'Slopes', file: 'slopes', from: 'mountain', body: slopes(), objects: [['snowman', 190, 740, 170], ['skier', 520, 680, 150]] },
      { name: 'Camp', file: 'camp', body: camp(), objects: [['sled', 690, 815, 140], ['tent', 890, 790, 160]] },
    ],
  };
}

// ---------------------------------------------------------------- barnyard

// A red barn with white trim, its roof's ridge at (x, ridge).
function barn(x, ridge, w) {
  // All measures follow from the ridge and the width: the eaves lie 0.36 w below the ridge and the
  // ground 0.62 w below the eaves. barn(250, 505, 260) has its eaves at about 599 and stands on y
  // 760. The rooster, centred at 430 with a size of 150, ends at 505, exactly on the ridge.
  const eave = ridge + w * 0.36, base = eave + w * 0.62;
  return `<g>
<path d="M${n(x - w / 2)} ${n(base)} L${n(x - w / 2)} ${n(eave)} L${n(x)} ${n(ridge)} L${n(x + w / 2)} ${n(eave)} L${n(x + w / 2)} ${n(base)} Z" fill="#C8432F"/>
<path d="M${n(x)} ${n(ridge)} L${n(x + w / 2)} ${n(eave)} L${n(x + w / 2)} ${n(base)} L${n(x + w * 0.2)} ${n(base)} Z" fill="#A8352A" opacity="0.6"/>
<path d="M${n(x - w / 2 - 14)} ${n(eave + 10)} L${n(x)} ${n(ridge - 8)} L${n(x + w / 2 + 14)} ${n(eave + 10)}" stroke="#6E2A22" stroke-width="22" fill="none" stroke-linejoin="round"/>
<rect x="${n(x - w * 0.2)}" y="${n(base - w * 0.42)}" width="${n(w * 0.4)}" height="${n(w * 0.42)}" fill="#7E241D"/>
<path d="M${n(x - w * 0.2)} ${n(base - w * 0.42)} L${n(x + w * 0.2)} ${n(base)} M${n(x + w * 0.2)} ${n(base - w * 0.42)} L${n(x - w * 0.2)} ${n(base)}" stroke="#FFF1D0" stroke-width="8"/>
<rect x="${n(x - w * 0.2)}" y="${n(base - w * 0.42)}" width="${n(w * 0.4)}" height="${n(w * 0.42)}" fill="none" stroke="#FFF1D0" stroke-width="8"/>
<rect x="${n(x - w * 0.09)}" y="${n(eave - w * 0.06)}" width="${n(w * 0.18)}" height="${n(w * 0.16)}" fill="#FFE7A0" stroke="#FFF1D0" stroke-width="6"/></g>`;
}

/**
 * The darker strip covers the right 40 percent of the wall and the dome rises 0.45 w above top, so
 * the silo is higher than top says: 470 becomes 434 for a width of 80. Five hoops divide the wall
 * into six equal parts.
 */
function silo(x, top, w, base) {
  return `<rect x="${n(x - w / 2)}" y="${n(top)}" width="${n(w)}" height="${n(base - top)}" fill="#B9C3CC"/><rect x="${n(x + w * 0.1)}" y="${n(top)}" width="${n(w * 0.4)}" height="${n(base - top)}" fill="#9AA6B2"/>` +
    `<path d="M${n(x - w / 2)} ${n(top)} A${n(w / 2)} ${n(w * 0.45)} 0 0 1 ${n(x + w / 2)} ${n(top)} Z" fill="#7F8C99"/>` +
    `<g stroke="#8994A0" stroke-width="3">${[1, 2, 3, 4, 5].map((i) => `<path d="M${n(x - w / 2)} ${n(top + ((base - top) * i) / 6)} H${n(x + w / 2)}"/>`).join('')}</g>`;
}

// The fields: sky, the barn and silo on the left, rolling fields in rows and a windmill far off.
function fields() {
  const rnd = mulberry32(901);
  // Seven furrows at equal distances, first and last on y0 and y1, bowed upwards in the middle.
  // They are not clipped to the field; the nearer hill, painted next, covers what runs too low.
  const rows = (y0, y1, colour) => {
    let s = `<g stroke="${colour}" stroke-width="6" stroke-linecap="round" opacity="0.55" fill="none">`;
    for (let i = 0; i < 7; i++) {
      const y = y0 + ((y1 - y0) * i) / 6;
      s += `<path d="M-40 ${n(y + 20)} Q540 ${n(y - 24)} 1120 ${n(y + 14)}"/>`;
    }
    return s + '</g>';
  };
  let flowers = '';
  // Thirty flowers, each with three draws, scattered from y 940 down. These are the only random
  // shapes in this picture.
  for (let i = 0; i < 30; i++) flowers += flowerMark(rnd() * W, 940 + rnd() * 960, 5 + rnd() * 4, ['#FFFFFF', '#FFE26A', '#FFB8D0'][i % 3], '#FFB347');
  // One sail is drawn straight up from the hub and turned four times, inside a group that is
  // itself moved to the top of the tower and turned by 18 degrees. The sails are 0.55 h long, so
  // those of windmill(1000, 615, 110) reach about 60 from the hub at y 505.
  const windmill = (x, base, h) => `<path d="M${x - h * 0.12} ${base} L${x - h * 0.06} ${base - h} L${x + h * 0.06} ${base - h} L${x + h * 0.12} ${base} Z" fill="#E8DCC8"/>` +
    `<g transform="translate(${x} ${base - h}) rotate(18)" fill="#F6EEDF" stroke="#B8A68A" stroke-width="2">${[0, 90, 180, 270].map((a) => `<rect x="-7" y="${-h * 0.55}" width="14" height="${h * 0.55}" transform="rotate(${a})"/>`).join('')}</g><circle cx="${x}" cy="${base - h}" r="7" fill="#8C7A5E"/>`;
  // Each field is followed by its own furrows and then by the next hill, which hides their lower
  // end. Silo and barn come after the golden field they stand on, and the path and the flowers
  // after the nearest one.
  return `<defs>
${gradient('fasky', [[0, '#4FB2F0'], [0.16, '#93D3FA'], [0.3, '#DDF2FF'], [0.38, '#FFF6E0']])}
${gradient('fah1', [[0, '#C7E48A'], [1, '#9CCB5E']])}
${gradient('fah2', [[0, '#F0D271'], [1, '#D8AE45']])}
${gradient('fah3', [[0, '#8FCB5A'], [1, '#5FA23E']])}
${radial('fasun', [[0, '#FFF6C8', 0.95], [1, '#FFF6C8', 0]])}
${blurFilter('fasoft', 4)}${blurFilter('fafar', 2)}
</defs>
<rect x="-40" y="-40" width="${W + 80}" height="${H + 80}" fill="url(#fasky)"/>
<circle cx="880" cy="300" r="220" fill="url(#fasun)"/>
<circle cx="880" cy="300" r="80" fill="#FFE066"/>
<g filter="url(#fasoft)">${puff(560, 350, 260, '#FFFFFF', 0.9)}${puff(180, 300, 180, '#FFFFFF', 0.8)}</g>
<path d="${hill([[-40, 610], [220, 570], [520, 620], [800, 560], [1120, 600]])}" fill="#B6D9A0" filter="url(#fafar)"/>
${windmill(1000, 615, 110)}
<path d="${hill([[-40, 690], [300, 650], [620, 700], [900, 660], [1120, 690]])}" fill="url(#fah1)"/>
${rows(690, 760, '#86B24A')}
<path d="${hill([[-40, 800], [360, 760], [700, 810], [1120, 770]])}" fill="url(#fah2)"/>
${rows(790, 880, '#C0902E')}
${silo(60, 470, 80, 700)}
${barn(250, 505, 260)}
<path d="${hill([[-40, 900], [300, 870], [660, 910], [1120, 880]], H + 40)}" fill="url(#fah3)"/>
<path d="M540 900 C520 1100 600 1300 540 1500 C500 1650 560 1800 540 ${H + 40} L700 ${H + 40} C720 1800 660 1650 700 1500 C760 1300 680 1100 600 900 Z" fill="#D9C08A" opacity="0.9"/>
${flowers}`;
}

// The yard close by: a wooden fence across the picture, a water trough and tufts of grass.
function yard() {
  const rnd = mulberry32(902);
  let posts = '';
  // Nine posts, 140 apart, whose tops rise and fall by 8 along a sine, so the fence looks built by
  // hand while the picture stays free of draws here. All end at y 900, and the strip of grass
  // painted later covers their feet.
  for (let i = 0; i < 9; i++) {
    const x = -20 + i * 140, top = 700 + Math.sin(i * 0.7) * 8;
    posts += `<rect x="${x - 14}" y="${n(top)}" width="28" height="${n(900 - top)}" rx="5" fill="#B07A4A"/><path d="M${x - 14} ${n(top + 6)} L${x} ${n(top - 12)} L${x + 14} ${n(top + 6)} Z" fill="#B07A4A"/><rect x="${x - 14}" y="${n(top)}" width="9" height="${n(900 - top)}" fill="#8C5C36" opacity="0.5"/>`;
  }
  let tufts = '';
  for (let i = 0; i < 14; i++) tufts += grassTuft(rnd() * W, 900 + rnd() * 40, 40 + rnd() * 30, 6, i % 2 ? '#4E9A36' : '#63B046', rnd, 40);
  // Rails first, posts in front of them, then the grass. The strip of grass is closed at 960, so
  // below it the fields of the layer behind show, with only the trough and the tufts in front.
  return `<defs>${gradient('fagrass', [[0, '#7CC24E'], [1, '#3F8A30']])}</defs>
<rect x="-40" y="760" width="${W + 80}" height="20" rx="6" fill="#C58C56"/><rect x="-40" y="830" width="${W + 80}" height="20" rx="6" fill="#C58C56"/>
<rect x="-40" y="776" width="${W + 80}" height="5" fill="#8C5C36" opacity="0.4"/><rect x="-40" y="846" width="${W + 80}" height="5" fill="#8C5C36" opacity="0.4"/>
${posts}
<path d="M-40 960 L-40 896 Q540 866 ${W + 40} 896 L${W + 40} 960 Q540 930 -40 960 Z" fill="url(#fagrass)"/>
<path d="M760 1000 L1060 1000 L1030 1090 L790 1090 Z" fill="#8C6A4A"/><rect x="770" y="994" width="280" height="16" rx="6" fill="#6E5238"/><ellipse cx="910" cy="1004" rx="130" ry="8" fill="#8FD3F0"/>
${tufts}`;
}

/**
 * The rooster's place is the ridge of the barn in the Fields picture, so the two can be moved only
 * together.
 */
function barnyard() {
  return {
    // A dark earth brown, as grey as the fields are bright.
    tint: '#2A2418C4',
    layers: [
      { name: 'Fields', file: 'fields', body: fields(), objects: [['rooster', 250, 430, 150], ['tractor', 720, 590, 160]] },
      { name: 'Yard', file: 'yard', body: yard(), objects: [['cow', 200, 770, 170], ['pig', 540, 800, 150], ['sunflower', 900, 730, 170]] },
    ],
  };
}

// Hay close by, for the second visit: round bales at both corners and straw scattered on the grass.
function hay() {
  const rnd = mulberry32(903);
  const bale = (x, y, r) => `<circle cx="${x}" cy="${y}" r="${r}" fill="#E2B650"/><g fill="none" stroke="#C4952F" stroke-width="5">${[0.3, 0.55, 0.8].map((k) => `<circle cx="${x}" cy="${y}" r="${n(r * k)}"/>`).join('')}</g><path d="M${x - r} ${y} H${x + r}" stroke="#B07A2A" stroke-width="6" opacity="0.5"/>`;
  let straw = '<g stroke="#E8C468" stroke-width="4" stroke-linecap="round">';
  // Each straw is a short line at a random angle. Its sideways part is up to 24 and its upright
  // part only up to 10, which lays the straw flat on ground seen at a slant.
  for (let i = 0; i < 40; i++) {
    const x = rnd() * W, y = 930 + rnd() * 950, a = rnd() * Math.PI;
    straw += `<path d="M${n(x)} ${n(y)} l${n(Math.cos(a) * 24)} ${n(Math.sin(a) * 10)}"/>`;
  }
  // The group for the straw is opened above and closed here, in the same string. The bales at the
  // corners are partly outside the picture and leave the middle free for the horse and the sheep.
  return `${bale(20, 900, 110)}${bale(130, 960, 90)}${bale(1060, 900, 110)}${bale(950, 980, 80)}${straw}</g>`;
}

/**
 * The rooster stays on the ridge, while the others are spread anew to make room for the horse and
 * the sheep. The names, files and keys of the first two layers are repeated by hand and have to
 * match the first visit.
 */
function barnyard_2() {
  return {
    cards: 'barnyard',
    tint: '#2A2418C4',
    layers: [
      { name: 'Fields', file: 'fields', from: 'barnyard', body: fields(), objects: [['rooster', 250, 430, 150], ['tractor', 760, 590, 160]] },
      { name: 'Yard', file: 'yard', from: 'barnyard', body: yard(), objects: [['pig', 230, 790, 150], ['cow', 760, 780, 170], ['sunflower', 940, 690, 150]] },
      { name: 'Hay', file: 'hay', body: hay(), objects: [['horse', 470, 610, 160], ['sheep', 520, 800, 150]] },
    ],
  };
}

// ---------------------------------------------------------------- second visits

// A later visit shows layers of the scene's first visit as they are (their pictures are not drawn again), with a
// new layer of its own and more objects in new places.
function reuse(first, kind, name, objects) {
  // A name that the first scene does not have makes find return undefined, and the next line then
  // throws, so a misspelling stops the run and does not yield an empty layer. The first visit's
  // objects are dropped on purpose by the new list. The tint is handed on as it is and may be
  // undefined, and kind has to be the first scene's key in the table below.
  const layer = first.layers.find((l) => l.name === name);
  return { name, file: layer.file, from: kind, body: layer.body, tint: layer.tint, objects };
}

// A slim birch: a pale trunk with dark marks, tapering up to `top`.
function birch(x, base, top, w, rnd) {
  // The trunk keeps most of its width up to 80 below the top and then closes to a point 6 wide.
  // The second path repeats the right side in a darker tone. The base must be larger than top,
  // since y points down.
  let s = `<path d="M${n(x - w / 2)} ${n(base)} C${n(x - w / 2)} ${n((base + top) / 2)} ${n(x - w * 0.3)} ${n(top + 80)} ${n(x - 3)} ${n(top)} L${n(x + 3)} ${n(top)} C${n(x + w * 0.3)} ${n(top + 80)} ${n(x + w / 2)} ${n((base + top) / 2)} ${n(x + w / 2)} ${n(base)} Z" fill="#EDE8DA"/>`;
  s += `<path d="M${n(x + w * 0.15)} ${n(base)} C${n(x + w * 0.2)} ${n((base + top) / 2)} ${n(x + w * 0.1)} ${n(top + 80)} ${n(x + 3)} ${n(top)} L${n(x + 3)} ${n(top)} C${n(x + w * 0.3)} ${n(top + 80)} ${n(x + w / 2)} ${n((base + top) / 2)} ${n(x + w / 2)} ${n(base)} Z" fill="#CFC8B6"/>`;
  s += '<g fill="#3B3530">';
  // The marks follow every 46 to 86, so their number depends on the draws. Their size shrinks with
  // the trunk, from the full factor at the foot to a half at the top: on a birch from 910 up to
  // 90, a mark at y 500 has the factor 0.75.
  for (let y = top + 60; y < base - 20; y += 46 + rnd() * 40) {
    const k = 1 - (base - y) / (base - top) * 0.5;
    s += `<rect x="${n(x - w * 0.45 * k + rnd() * w * 0.3)}" y="${n(y)}" width="${n(w * (0.2 + rnd() * 0.25) * k)}" height="${n(4 + rnd() * 4)}" rx="2"/>`;
  }
  return s + '</g>';
}

/**
 * The whole first scene is drawn anew to take two of its layers, which costs time but needs no
 * shared state. The new layer has its own seed, so the first visit's pictures are not affected by
 * it.
 */
function forest2() {
  const first = forest();
  // The thicket: birches either side of the glade, bracken at their feet and a mossy log in the middle.
  const rnd = mulberry32(111);
  let bracken = '';
  // The remainder of x by three serves as a cheap way to mix two greens: 260 and 760 give the
  // darker one, the others the lighter. Moving a tuft sideways may therefore change its colour.
  for (const [x, base] of [[260, 905], [330, 890], [760, 895], [840, 905], [540, 915]]) bracken += grassTuft(x, base, 90 + rnd() * 40, 8, x % 3 ? '#2F7A47' : '#3A8A52', rnd, 70);
  const thicket = `<defs>${gradient('tlog', [[0, '#8A6A48'], [1, '#5A4230']])}${blurFilter('tsoft', 2)}</defs>
<ellipse cx="540" cy="905" rx="430" ry="34" fill="#1F4A2E" opacity="0.35" filter="url(#tsoft)"/>
${birch(300, 910, 90, 42, rnd)}${birch(790, 905, 140, 36, rnd)}
<path d="M300 420 C330 400 360 395 392 380" stroke="#DCD5C4" stroke-width="8" stroke-linecap="round" fill="none"/>
<path d="M790 520 C760 500 730 494 700 486" stroke="#DCD5C4" stroke-width="7" stroke-linecap="round" fill="none"/>
${clump(300, 120, 110, ['#4E8E3A', '#66A84C', '#8CC66A'], rnd, 7)}${clump(800, 170, 100, ['#4E8E3A', '#66A84C', '#8CC66A'], rnd, 7)}
<rect x="400" y="868" width="290" height="44" rx="22" fill="url(#tlog)"/>
<ellipse cx="690" cy="890" rx="14" ry="22" fill="#C9A878"/><ellipse cx="690" cy="890" rx="7" ry="12" fill="#A88658"/>
<path d="M410 872 C470 860 560 864 660 870" stroke="#6FAF4E" stroke-width="10" stroke-linecap="round" fill="none"/>
${bracken}`;
  // The new layer stands between the two reused ones, so the birches are in front of the glade and
  // behind the near trunks. The deer's lower edge, 780 + 85 = 865, comes to the top of the log at
  // 868.
  return {
    tint: first.tint,
    layers: [
      reuse(first, 'forest', 'Glade', [['flying_forest_bird', 560, 420, 150]]),
      { name: 'Thicket', file: 'thicket', body: thicket, objects: [['deer', 600, 780, 170], ['hedgehog', 420, 820, 140], ['forest_bush', 770, 810, 150]] },
      reuse(first, 'forest', 'Woods', [['forest_bird', 790, 430, 160], ['squirrel', 960, 330, 140], ['fox', 940, 790, 150]]),
    ],
  };
}

function grass2() {
  const first = grass();
  // A pond in the hollow between the hills and the meadow: reeds, lily pads and a stepping stone.
  const rnd = mulberry32(211);
  let reeds = '';
  // Each reed takes two draws, its height from 120 to 200 and its lean. The brown head begins at
  // 0.8 of the height and is 0.28 of it long: for a height of 150 it runs from y 760 to 802. The
  // reeds stand in two groups that leave the pond open between x 300 and 700.
  for (const x of [250, 272, 300, 700, 728, 752]) {
    const h = 120 + rnd() * 80;
    reeds += `<path d="${blade(x, 880, h, 10, (rnd() - 0.5) * 30)}" fill="#3F8F3A"/><rect x="${n(x - 6)}" y="${n(880 - h * 0.8)}" width="12" height="${n(h * 0.28)}" rx="6" fill="#8A5A34"/>`;
  }
  // The frog, centred at (470, 800) with a size of 150, ends at 875, on the stone at the same x.
  // The flower lies on the second lily pad, whose centre is (580, 866). The reeds come last, so
  // they stand in front of the water.
  const pond = `<defs>${gradient('gpond', [[0, '#8FD8F0'], [1, '#4BA9D0']])}${blurFilter('gpsoft', 3)}</defs>
<ellipse cx="500" cy="870" rx="300" ry="52" fill="#5EA94A" filter="url(#gpsoft)"/>
<ellipse cx="500" cy="872" rx="270" ry="40" fill="url(#gpond)"/>
<path d="M330 866 q40 -8 80 0 M520 880 q50 -8 100 0 M640 862 q30 -6 60 0" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.6" fill="none"/>
<g fill="#4FA845">${[[400, 876, 26], [580, 866, 22], [660, 884, 18]].map(([x, y, r]) => `<path d="M${x} ${y} L${x + r} ${y - r * 0.25} A${r} ${r * 0.45} 0 1 1 ${x + r} ${y + r * 0.2} Z"/>`).join('')}</g>
${flowerMark(586, 862, 6, '#FFC0D9', '#FFD23F')}
<path d="${boulder(470, 886, 80, 26, rnd)}" fill="#A9A08C"/>
${reeds}`;
  // Pond lies between Hills and Meadow, so the tall grass and the flowers of the near layer still
  // frame it. The ladybug and the snail are moved up a little compared with the first visit.
  return {
    tint: first.tint,
    layers: [
      reuse(first, 'grass', 'Hills', [['honeybee', 240, 380, 140], ['butterfly', 560, 420, 140], ['grass_bird', 760, 520, 140]]),
      { name: 'Pond', file: 'pond', body: pond, objects: [['frog', 470, 800, 150], ['rabbit', 630, 760, 160]] },
      reuse(first, 'grass', 'Meadow', [['ladybug', 150, 580, 140], ['snail', 930, 650, 150]]),
    ],
  };
}

function cave2() {
  const first = cave();
  // An old mine working in the rock: timber props under a beam, and a ladder down to the water.
  const rnd = mulberry32(311);
  // The second rectangle is a light band over the upper 30 percent. It suits both upright props
  // and the beam across, since only w and h differ.
  const beam = (x, y, w, h) => `<rect x="${x}" y="${y}" width="${w}" height="${h}" rx="6" fill="#7A5636"/><rect x="${x}" y="${y}" width="${w}" height="${n(h * 0.3)}" rx="4" fill="#9A7048"/>`;
  let rungs = '';
  // Six rungs, 44 apart from y 640 to 860. They reach from 312 to 398 and so span the two rails,
  // which start at x 320 and 390.
  for (let y = 640; y < 900; y += 44) rungs += `<rect x="312" y="${y}" width="86" height="9" rx="4" fill="#8A6440"/>`;
  // The beam from 680 to 1050 is painted after the props at 700 and 1010 and overlaps their tops
  // by 8, so it appears to rest on them. The props, the ladder and the rocks all end around y 905.
  const mine = `<defs>${blurFilter('msoft', 3)}</defs>
${beam(700, 590, 24, 320)}${beam(1010, 590, 24, 320)}${beam(680, 568, 370, 30)}
<path d="M712 600 L740 640 M1022 600 L994 640" stroke="#7A5636" stroke-width="14" stroke-linecap="round"/>
<path d="M320 620 L330 905 M390 620 L400 905" stroke="#7A5636" stroke-width="10" stroke-linecap="round"/>${rungs}
<g>${[[150, 905, 90], [960, 905, 80]].map(([x, b, w]) => `<path d="${boulder(x, b, w, w * 0.45, rnd)}" fill="#3A2561"/>`).join('')}</g>`;
  // Mine takes the place of Ledges, whose pickaxe it inherits at a new position. The spider keeps
  // its place because its thread is part of the Mouth picture, while the bats are free to move.
  return {
    tint: first.tint,
    layers: [
      reuse(first, 'cave', 'Grotto', [['dinosaur_skull', 795, 415, 150], ['cave_crystals', 290, 545, 160], ['human_with_torch', 580, 765, 170]]),
      { name: 'Mine', file: 'mine', body: mine, objects: [['cave_mushroom', 870, 810, 140], ['pickaxe', 200, 800, 150], ['scorpion', 410, 815, 140]] },
      reuse(first, 'cave', 'Mouth', [['bats', 960, 300, 140], ['spider', 640, 420, 140]]),
    ],
  };
}

// Tufts and flowers over the down below the board, thicker towards the front.
function lowerDown(rnd) {
  // The size grows from 0.7 at y 980 to about 1.7 at y 1860, and the exponent below one puts more
  // of the tufts near the front. Each tuft is given one flower: odd ones a daisy to the right,
  // even ones a small flower to the left. Although only even numbers reach the colour list, their
  // remainders run 0, 2, 1, so all three colours appear.
  let s = '';
  for (let i = 0; i < 22; i++) {
    const x = rnd() * W, y = 980 + Math.pow(rnd(), 0.8) * 880, k = 0.7 + (y - 980) / 900;
    s += grassTuft(x, y, 40 * k, 6, i % 2 ? '#3E8A35' : '#4E9E3E', rnd, 40 * k);
    if (i % 2) s += daisy(x + 30 * k, y - 10, 12 * k);
    else s += flowerMark(x - 30 * k, y - 6, 6 * k, ['#FFD23F', '#FF9FB8', '#C9B2FF'][i % 3], '#FFFFFF');
  }
  return s;
}

/**
 * Down has its own generator, shared by the wall, the tufts and the lower flowers in this order. A
 * longer wall would therefore rearrange the flowers below the board.
 */
function sky2() {
  const first = sky();
  // A windy down in front: the hill with a windmill on the right, a wind sock and a stone wall.
  const rnd = mulberry32(411);
  // The sail points straight up from the origin and is turned about it; the group that holds the
  // four sails moves the origin to the hub at (905, 600). Outside such a group it would turn about
  // the picture's corner.
  const sail = (a) => `<path d="M0 -14 L-16 -180 L20 -180 L12 -14 Z" fill="#F4EBDD" stroke="#9C7A56" stroke-width="4" transform="rotate(${a})"/>`;
  let wall = '';
  for (let i = 0; i < 9; i++) wall += `<path d="${boulder(40 + i * 56, 905, 58, 30 + rnd() * 10, rnd)}" fill="${i % 2 ? '#B4AEA2' : '#C8C2B4'}"/>`;
  // The string of the lower flowers is made last, since the call stands at the end of the
  // template. The mill's roof overlaps the tower by 4 to avoid a gap, and the sails are painted
  // over both.
  const down = `<defs>${gradient('sdown', [[0, '#9ADB72'], [1, '#4E9E3E']])}${gradient('smill', [[0, '#E9DCC4'], [1, '#C9B494']], 1, 0)}</defs>
<path d="${hill([[-60, 900], [240, 880], [560, 905], [860, 860], [1140, 880]], H + 60)}" fill="url(#sdown)"/>
<path d="M820 880 L850 600 L960 600 L990 880 Z" fill="url(#smill)"/>
<path d="M836 604 L905 540 L974 604 Z" fill="#B8543E"/>
<rect x="888" y="780" width="36" height="100" rx="16" fill="#7A5534"/>
<g transform="translate(905 600)">${[20, 110, 200, 290].map(sail).join('')}<circle r="16" fill="#6E4B2E"/></g>
${wall}
<rect x="330" y="760" width="8" height="140" fill="#7A7A7A"/>
<path d="M338 766 L420 778 L416 800 L338 804 Z" fill="#FF7A45"/><path d="M362 770 L362 802 M390 774 L390 801" stroke="#FFFFFF" stroke-width="8"/>
<g>${[[120, 910], [420, 915], [720, 905]].map(([x, y]) => grassTuft(x, y, 40, 6, '#3E8A35', rnd, 40)).join('')}</g>
${lowerDown(rnd)}`;
  // The new layer is the nearest here, in the place that Hilltop has in the first visit. The kite
  // flies in it without a string, so its position is free.
  return {
    tint: first.tint,
    layers: [
      reuse(first, 'sky', 'HighSky', [['sun', 880, 330, 170], ['airplane', 200, 330, 150], ['rainbow', 560, 440, 190]]),
      reuse(first, 'sky', 'Clouds', [['hot_air_balloon', 380, 610, 170], ['parachute', 660, 620, 150]]),
      { name: 'Down', file: 'down', body: down, objects: [['kite', 160, 560, 150], ['helicopter', 560, 790, 150], ['dove', 130, 790, 140]] },
    ],
  };
}

/**
 * The new layer takes the place of Shallows. Its random shapes are called for inside the template,
 * so they follow the order of painting: the left rock, the two tufts, then the coral.
 */
function water2() {
  const first = water();
  // A rocky arch close by, with kelp at its feet and a seal resting on its top.
  const rnd = mulberry32(511);
  // The arch is one closed outline that goes up its outer side, over the top and back along the
  // inner side, so the opening shows the reef behind. Its top near x 900 lies at about 650, and
  // the seal, centred at 580 with a size of 170, ends at 665. The sand is painted first and the
  // legs end on it at y 920.
  const arch = `<defs>${gradient('warch', [[0, '#3E7F94'], [1, '#163A4E']])}${gradient('wsand2', [[0, '#E2CE98'], [1, '#BFA468']])}</defs>
<path d="M-40 ${H + 40} L-40 920 C200 900 520 930 800 912 C960 902 1060 910 1120 918 L1120 ${H + 40} Z" fill="url(#wsand2)"/>
<path d="M680 920 C690 840 700 760 760 700 C820 650 920 640 990 660 C1050 680 1100 720 1120 760 L1120 920 L1040 920 C1040 850 1000 790 940 780 C880 772 820 800 800 850 C790 880 792 900 796 920 Z" fill="url(#warch)"/>
<path d="M700 840 C710 770 760 700 830 670 C890 648 960 648 1020 670" stroke="#7FB4C4" stroke-width="6" fill="none" stroke-linecap="round" opacity="0.6"/>
<path d="${boulder(200, 925, 260, 80, rnd)}" fill="url(#warch)"/>
${kelp(40, 930, 520, 40, '#1E9A72', 1.1, 26)}${kelp(640, 930, 300, 30, '#2BB487', 2.8, 20)}
<g>${[[470, 930], [880, 935]].map(([x, y]) => grassTuft(x, y, 60, 7, '#3FAE7A', rnd, 40)).join('')}</g>
<g fill="#B89D62">${[[140, 1080], [620, 1180], [940, 1060], [360, 1420], [820, 1560], [200, 1760], [560, 1840]].map(([x, y]) => `<ellipse cx="${x}" cy="${y}" rx="24" ry="8"/>`).join('')}</g>
<g>${[[300, 1250, 28, 12], [780, 1380, 24, -16], [520, 1660, 30, 6]].map(([x, y, r, a]) => `<path d="${starPath(x, y, r, r * 0.45)}" fill="#FF9E5A" transform="rotate(${a} ${x} ${y})"/><circle cx="${x}" cy="${y}" r="${r * 0.2}" fill="#FFC58F"/>`).join('')}</g>
${kelp(1050, 1900, 420, 36, '#1E9A72', 0.6, 22)}${coral(160, 1880, 180, '#FF8A7A', rnd, 0.45)}`;
  return {
    tint: first.tint,
    layers: [
      reuse(first, 'water', 'OpenSea', [['whale', 250, 400, 180], ['dolphin', 800, 400, 170], ['jellyfish', 540, 420, 150], ['turtle', 560, 620, 160]]),
      reuse(first, 'water', 'Reef', [['fish', 170, 640, 140], ['octopus', 360, 780, 160]]),
      { name: 'Arch', file: 'arch', body: arch, objects: [['seal', 900, 580, 170], ['crab', 580, 815, 150], ['shell', 200, 820, 140]] },
    ],
  };
}

/**
 * The base needs a generator in no place: its craters, dome and antenna are fixed, and the reused
 * layers bring pictures finished by the first visit.
 */
function space2() {
  const first = space();
  // A moon base in front: a dome with lit windows, an antenna and a landing pad on a cratered rise.
  const rnd = mulberry32(611);
  let craters = '';
  for (const [x, y, r] of [[120, 960, 50], [420, 1010, 70], [760, 980, 46], [980, 1120, 80], [300, 1300, 100], [700, 1500, 90], [180, 1700, 70], [900, 1760, 90]]) {
    craters += crater(x, y, r, '#8F89A8', '#6A6488');
  }
  // The dome is half an ellipse over the line from 560 to 780 at y 882; the dark plate, painted
  // after it, covers that cut. The line of the ground is written twice, as a filled shape and as a
  // bright edge, and both must be changed together. The craters come before the buildings, so none
  // lies over the dome.
  const base = `<defs>${gradient('pbase', [[0, '#B7B0CC'], [0.4, '#8C85A6'], [1, '#5C567E']])}${radial('pdome', [[0, '#E8F4FF'], [0.7, '#A8C4E6'], [1, '#7A94BE']], 0.35, 0.3, 0.8)}</defs>
<path d="M-40 ${H + 40} L-40 900 C120 880 260 860 400 880 C520 896 640 900 760 880 C880 862 1000 870 1120 884 L1120 ${H + 40} Z" fill="url(#pbase)"/>
<path d="M-40 900 C120 880 260 860 400 880 C520 896 640 900 760 880 C880 862 1000 870 1120 884" stroke="#DCD6EC" stroke-width="5" fill="none" opacity="0.8"/>
${craters}
<path d="M560 882 A110 96 0 0 1 780 882 Z" fill="url(#pdome)"/>
<path d="M590 850 A90 70 0 0 1 700 800" stroke="#FFFFFF" stroke-width="6" fill="none" opacity="0.6" stroke-linecap="round"/>
<g fill="#FFD86B">${[[620, 860], [670, 846], [720, 860]].map(([x, y]) => `<rect x="${x - 10}" y="${y - 8}" width="20" height="16" rx="4"/>`).join('')}</g>
<rect x="530" y="872" width="280" height="16" rx="6" fill="#5C567E"/>
<path d="M860 880 L880 730 M880 730 L850 700 M880 730 L912 706" stroke="#C9C3DA" stroke-width="6" stroke-linecap="round" fill="none"/>
<circle cx="880" cy="726" r="8" fill="#FF6B6B"/>`;
  // All objects of the reused layers have new places; only the star stays where it was. Base is
  // listed last and so covers the other two, in the place that Surface has in the first visit.
  return {
    tint: first.tint,
    layers: [
      reuse(first, 'space', 'DeepSpace', [['star', 935, 300, 140], ['comet', 800, 600, 160], ['moon', 420, 420, 160], ['ringed_planet', 240, 620, 180]]),
      reuse(first, 'space', 'Orbit', [['rocket', 180, 360, 160], ['satellite', 620, 480, 150]]),
      { name: 'Base', file: 'base', body: base, objects: [['astronaut', 250, 800, 170], ['flying_saucer', 560, 730, 150], ['alien', 960, 800, 150]] },
    ],
  };
}

/**
 * The values are functions, not finished scenes, so nothing is drawn until one is called, and
 * every call builds its pictures anew. The keys are used as plain strings in from and cards above:
 * renaming one here means changing those strings and the calls of reuse as well, and no error
 * would point to a missed one in this module.
 */
export const scenes = {
  forest, grass, cave, sky, water, space,
  forest_2: forest2, grass_2: grass2, cave_2: cave2, sky_2: sky2, water_2: water2, space_2: space2,
  beach, beach_2, mountain, mountain_2, barnyard, barnyard_2,
  town, town_2: town2, jungle, jungle_2: jungle2, desert, desert_2: desert2,
};
